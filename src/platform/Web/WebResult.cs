namespace Peekaloo.Engine.Web;

/// <summary>The finished state of a request, published to the main thread in one piece.</summary>
internal sealed record WebResult(WebOutcome Outcome, long StatusCode, string? Error, byte[] Body, string? ContentType, ImageData? Image)
{
    public static WebResult Failed(string error) => new(WebOutcome.NetworkError, 0, error, [], null, null);
}
