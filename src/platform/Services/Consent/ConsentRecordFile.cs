/*
 * Keeps one consent answer as a small JSON object. ConsentInformation reads it once when
 * constructed and writes it on each recorded answer or reset. With a null path nothing touches the
 * disk: Read returns null and Write does nothing. I/O and access failures are logged rather than
 * thrown, so the answer held in memory still counts for the run.
 */
using System.Text.Json;

namespace Peekaloo.Engine.Consent;

/// <summary>
/// The consent service's own file in the data folder: the player's last answer and when it was
/// given. An unreadable file is set aside and counts as no answer.
/// </summary>
internal sealed class ConsentRecordFile
{
    readonly string? _path;

    public ConsentRecordFile(string? path) => _path = path;

    public ConsentAnswer? Read()
    {
        if (_path is null || !File.Exists(_path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var text = doc.RootElement.GetProperty("answer").GetString();
            return text switch
            {
                "accepted" => ConsentAnswer.Accepted,
                "declined" => ConsentAnswer.Declined,
                _ => throw new JsonException($"unknown answer '{text}'"),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Reached for broken JSON, a missing "answer" property (KeyNotFoundException), a value
            // such as 5 that is not a string (InvalidOperationException), or an unknown or null
            // text.
            CorruptFile.SetAside(_path, e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{_path} cannot be opened: {e.Message}");
            return null;
        }
    }

    public void Write(ConsentAnswer? answer)
    {
        if (_path is null) return;
        try
        {
            // No answer is stored as no file, which Read also reports as null; deleting an absent
            // file does not throw.
            if (answer is null) { File.Delete(_path); return; }
            AtomicFile.Write(_path, s =>
            {
                using var w = new Utf8JsonWriter(s, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteString("answer", answer == ConsentAnswer.Accepted ? "accepted" : "declined");
                w.WriteString("answeredAtUtc", DateTime.UtcNow);
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The consent answer could not be written to {_path}: {e.Message}");
        }
    }
}
