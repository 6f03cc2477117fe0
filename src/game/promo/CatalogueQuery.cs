using System.Text.Json;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Utils.MoreGames;

/// <summary>
/// The query values of the catalogue requests. They are settings: the optional "Promo" section of
/// settings.json in the data folder overrides the defaults below, for example
/// <c>"Promo": { "DocumentId": "...", "AppId": "...", "CatalogueTid": "...", "AdsConfigTid": "...", "Api1Rf": "...", "Api2Rf": "..." }</c>.
/// The service addresses themselves are the platform's Web.CatalogueUrl and Web.AdsConfigUrl.
/// </summary>
public sealed class CatalogueQuery
{
    public string DocumentId { get; set; } = "peekaloo-catalogue";
    public string AppId { get; set; } = "peekaloo-desktop";
    public string CatalogueTid { get; set; } = "apps";
    public string AdsConfigTid { get; set; } = "ads";
    public string Api1Rf { get; set; } = "api1";
    public string Api2Rf { get; set; } = "api2";

    /// <summary>The catalogue address: API 2 for the alternative store, else API 1.</summary>
    public string CatalogueUrl(string endpoint, bool alternativeStore) =>
        With(endpoint, $"id={E(DocumentId)}&apId={E(AppId)}&tId={E(CatalogueTid)}&rf={E(alternativeStore ? Api2Rf : Api1Rf)}");

    /// <summary>The ads-configuration address (no rf).</summary>
    public string AdsConfigUrl(string endpoint) =>
        With(endpoint, $"id={E(DocumentId)}&apId={E(AppId)}&tId={E(AdsConfigTid)}");

    static string E(string value) => Uri.EscapeDataString(value ?? "");

    static string With(string endpoint, string query) =>
        endpoint + (endpoint.Contains('?') ? "&" : "?") + query;

    /// <summary>The defaults, overridden by the "Promo" section of the data folder's settings file if it has one.</summary>
    public static CatalogueQuery Load(string dataFolder)
    {
        var query = new CatalogueQuery();
        var path = Path.Combine(dataFolder, PlatformSettings.FileName);
        try
        {
            if (!File.Exists(path)) return query;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Promo", out var promo)
                || promo.ValueKind != JsonValueKind.Object)
                return query;
            query.DocumentId = Text(promo, nameof(DocumentId), query.DocumentId);
            query.AppId = Text(promo, nameof(AppId), query.AppId);
            query.CatalogueTid = Text(promo, nameof(CatalogueTid), query.CatalogueTid);
            query.AdsConfigTid = Text(promo, nameof(AdsConfigTid), query.AdsConfigTid);
            query.Api1Rf = Text(promo, nameof(Api1Rf), query.Api1Rf);
            query.Api2Rf = Text(promo, nameof(Api2Rf), query.Api2Rf);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The Promo settings in {path} could not be read ({e.Message}); using the defaults.");
        }
        return query;
    }

    static string Text(JsonElement section, string name, string fallback) =>
        section.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
}
