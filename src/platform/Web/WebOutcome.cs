namespace Peekaloo.Engine.Web;

/// <summary>How a web request ended.</summary>
public enum WebOutcome
{
    /// <summary>Still running.</summary>
    Pending,
    Success,
    /// <summary>No answer: refused, unreachable, timed out, broken or oversize body, not an http(s) address.</summary>
    NetworkError,
    /// <summary>The server answered with a status of 400 or more.</summary>
    HttpError,
    /// <summary>The body arrived but could not be turned into what was asked for (a broken image).</summary>
    DataError,
}
