using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Analytics;
using Peekaloo.Engine.Cloud;
using Peekaloo.Engine.Consent;
using Peekaloo.Engine.Haptics;
using Peekaloo.Engine.Web;

namespace Peekaloo.Engine.Services;

/// <summary>
/// Sets up everything of the platform that lives outside the scene: the data folder, the settings
/// (file, then command line), the preference store, files, web access, the URL opener and the
/// desktop stand-ins of the phone services, each installed in the engine so that
/// <c>engine.Get&lt;T&gt;()</c> finds it. <see cref="Shutdown"/> (also run at process exit) writes the
/// preferences. A run without a window never opens a browser and lets a scripted viewer watch ads.
/// </summary>
public sealed class PlatformServices
{
    public const string PreferencesFileName = "preferences.json";
    int _shutDown;

    PlatformServices(Engine engine, string dataFolder, PlatformSettings settings, CommandLineReport report)
    {
        Engine = engine;
        DataFolder = dataFolder;
        Settings = settings;
        CommandLine = report;
        engine.App.DataPath = dataFolder;
        engine.Set(settings);
        Scheduler = new ServiceScheduler(ServiceScheduler.RealSecondsOf(engine.Clock), engine);
        engine.Set(Scheduler);
        Preferences = new PreferenceStore(Path.Combine(dataFolder, PreferencesFileName));
        engine.Set(Preferences);
        engine.Set(new PreferenceAutosave(Preferences, engine.Clock));
        Files = new GameFiles(dataFolder);
        engine.Set(Files);
        Network = new Network(settings.Web);
        engine.Set(Network);
        UrlOpener = new UrlOpener(engine.IsHeadless ? new RecordingUrlLauncher() : new DesktopUrlLauncher());
        engine.Set(UrlOpener);
        // Nobody can answer a consent form in an unattended run: it declines, the privacy-safe answer,
        // so the form never blocks ads and rewards there.
        Overlay = new AdOverlay(Scheduler)
        {
            Script = engine.IsHeadless ? settings.Ads.HeadlessViewer : AdViewerScript.None,
            ConsentScript = engine.IsHeadless ? ConsentAnswer.Declined : null,
        };
        engine.Set(Overlay);
        PrimaryAds = new PrimaryAdNetwork(settings, Scheduler, Overlay);
        engine.Set(PrimaryAds);
        SecondaryAds = new SecondaryAdNetwork(settings, Scheduler, Overlay);
        engine.Set(SecondaryAds);
        Consent = new ConsentInformation(settings, Scheduler, Overlay, dataFolder);
        engine.Set(Consent);
        Analytics = new AnalyticsService(settings.Analytics, Scheduler, dataFolder);
        engine.Set(Analytics);
        Cloud = new CloudServices(settings.Cloud, Scheduler);
        engine.Set(Cloud);
        Haptics = new HapticsService(Scheduler);
        engine.Set(Haptics);
    }

    /// <summary>
    /// Reads <c>--data-dir</c>, loads <c>settings.json</c> from that folder, applies the other options
    /// of <paramref name="args"/> and installs the services in <paramref name="engine"/>. Set
    /// <see cref="Engine.IsHeadless"/> first. Problems with options are logged and listed in
    /// <see cref="CommandLine"/>. Throws <see cref="DataFolderException"/> when the folder cannot be
    /// used (a file, not creatable, a data file that is not a regular file).
    /// </summary>
    public static PlatformServices Start(Engine engine, string[] args) =>
        Start(engine, Peekaloo.Engine.DataFolder.FindOption(args), settings => settings.ApplyCommandLine(args));

    /// <summary>
    /// As <see cref="Start(Engine, string[])"/>, with the command line already read: the
    /// <c>--data-dir</c> value (or none) and the platform's options picked out of it, with their values.
    /// </summary>
    public static PlatformServices Start(Engine engine, string? dataDir, IReadOnlyList<(CommandLineOption Option, string Value)> options) =>
        Start(engine, dataDir, settings => settings.Apply(options));

    static PlatformServices Start(Engine engine, string? dataDir, Func<PlatformSettings, CommandLineReport> applyOptions)
    {
        var folder = Peekaloo.Engine.DataFolder.Resolve(dataDir);
        // Never another folder instead: a shared fallback would mix players' saves and hide the fault.
        if (Peekaloo.Engine.DataFolder.Prepare(folder, DataFileNames) is string problem) throw new DataFolderException(problem);
        var settings = PlatformSettings.Load(folder);
        var report = applyOptions(settings);
        foreach (var error in report.Errors) EngineLog.Error(error);
        foreach (var name in new[] { settings.Consent.FileName, settings.Analytics.FileName })
            if (DataFile.Refusal(Path.Combine(folder, name)) is string refusal) throw new DataFolderException(refusal);
        var services = new PlatformServices(engine, folder, settings, report);
        AppDomain.CurrentDomain.ProcessExit += services.OnProcessExit;
        return services;
    }

    /// <summary>
    /// What every engine can be asked for before (or without) <see cref="Start"/>, each made on first
    /// use from what the engine holds then: the services with the installed (else default) settings,
    /// the preferences in memory, files in the app's data folder, a recording URL opener, nobody
    /// watching ads; a run without a window keeps the consent answer off the disk, and analytics stay
    /// off the disk while nobody chose the data folder. <see cref="Start"/> installs the run's own.
    /// </summary>
    internal static void InstallDefaults(Engine engine)
    {
        engine.InstallOnFirstUse(static () => new PlatformSettings());
        engine.InstallOnFirstUse(() => new ServiceScheduler(ServiceScheduler.RealSecondsOf(engine.Clock), engine));
        engine.InstallOnFirstUse(static () => new PreferenceStore());
        engine.InstallOnFirstUse(() => new GameFiles(engine.App));
        engine.InstallOnFirstUse(() => new Network(engine.Get<PlatformSettings>().Web));
        engine.InstallOnFirstUse(static () => new UrlOpener(new RecordingUrlLauncher()));
        engine.InstallOnFirstUse(() => new AdOverlay(engine.Get<ServiceScheduler>()));
        engine.InstallOnFirstUse(() => new PrimaryAdNetwork(engine.Get<PlatformSettings>(), engine.Get<ServiceScheduler>(), engine.Get<AdOverlay>()));
        engine.InstallOnFirstUse(() => new SecondaryAdNetwork(engine.Get<PlatformSettings>(), engine.Get<ServiceScheduler>(), engine.Get<AdOverlay>()));
        engine.InstallOnFirstUse(() => new ConsentInformation(engine.Get<PlatformSettings>(), engine.Get<ServiceScheduler>(),
            engine.Get<AdOverlay>(), engine.IsHeadless ? null : engine.App.DataPath));
        engine.InstallOnFirstUse(() => new AnalyticsService(engine.Get<PlatformSettings>().Analytics, engine.Get<ServiceScheduler>(),
            engine.App.DataPath, offDisk: engine.App.DataPath == new AppInfo().DataPath));
        engine.InstallOnFirstUse(() => new CloudServices(engine.Get<PlatformSettings>().Cloud, engine.Get<ServiceScheduler>()));
        engine.InstallOnFirstUse(() => new HapticsService(engine.Get<ServiceScheduler>()));
    }

    /// <summary>The files the platform keeps in the data folder under fixed names.</summary>
    public static IReadOnlyList<string> DataFileNames { get; } =
        [PreferencesFileName, PlatformSettings.FileName, new ConsentSettings().FileName, new AnalyticsSettings().FileName];

    public Engine Engine { get; }
    public string DataFolder { get; }
    public PlatformSettings Settings { get; }
    public CommandLineReport CommandLine { get; }
    public ServiceScheduler Scheduler { get; }
    public PreferenceStore Preferences { get; }
    public GameFiles Files { get; }
    public Network Network { get; }
    public UrlOpener UrlOpener { get; }
    public AdOverlay Overlay { get; }
    public PrimaryAdNetwork PrimaryAds { get; }
    public SecondaryAdNetwork SecondaryAds { get; }
    public ConsentInformation Consent { get; }
    public AnalyticsService Analytics { get; }
    public CloudServices Cloud { get; }
    public HapticsService Haptics { get; }

    /// <summary>Writes what must survive the run (the preferences). Safe to call more than once.</summary>
    public void Shutdown()
    {
        Preferences.SaveIfDirty();
        if (Interlocked.Exchange(ref _shutDown, 1) == 0)
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
    }

    void OnProcessExit(object? sender, EventArgs e) => Preferences.SaveIfDirty();
}
