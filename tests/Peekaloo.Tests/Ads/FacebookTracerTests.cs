/*
 * Checks what FacebookTracer leaves in the analytics file. Both tests attach the tracer to a scene
 * object in an AdsWorld, run three seconds so that its start-up is over, act, and read the file
 * back through Events.
 */
using System.Text.Json;
using Peekaloo.Engine;
using Peekaloo.Engine.Analytics;

namespace Peekaloo.Tests.Ads;

public sealed class FacebookTracerTests
{
    /// <summary>
    /// Parses the file as one JSON object per line; a file not yet made counts as no events. Clone
    /// frees the elements from the documents they were parsed from.
    /// </summary>
    static List<JsonElement> Events(AdsWorld w)
    {
        var path = w.Engine.Get<AnalyticsService>().FilePath;
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void The_app_is_activated_once_from_the_start_up_resume_and_later_resumes_send_nothing()
    {
        using var w = new AdsWorld();
        new SceneObject("Tracer").AddComponent<FacebookTracer>();
        w.Run(3f);
        // A resume counted as a new start would add a second activation and fail Assert.Single
        // below.
        w.Engine.ReportAppPaused(true);
        w.Engine.ReportAppPaused(false);
        w.Run(2f);

        var activations = Events(w).Where(e => e.GetProperty("event").GetString() == AnalyticsService.ActivationEventName);
        Assert.Single(activations);
    }

    [Fact]
    public void The_level_completed_event_carries_its_name_value_and_parameters_in_order_and_is_never_merged()
    {
        using var w = new AdsWorld();
        var tracer = new SceneObject("Tracer").AddComponent<FacebookTracer>();
        w.Run(3f);

        tracer.LevelCompleteEvent();
        tracer.LevelCompleteEvent();

        var sent = Events(w).Where(e => e.GetProperty("event").GetString() == "fb_mobile_level_achieved").ToList();
        Assert.Equal(2, sent.Count);
        foreach (var e in sent)
        {
            Assert.Equal(1.0, e.GetProperty("value").GetDouble());
            var parameters = e.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.GetString())).ToList();
            Assert.Equal([("fb_content_id", "LevelCompleted"), ("fb_description", "First level completed"), ("fb_success", "1")], parameters);
        }
    }
}
