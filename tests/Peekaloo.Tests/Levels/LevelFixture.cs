/*
 * Holds one valid level as JSON text, with helpers to change it for a single test. With parses the
 * text, lets the caller edit the tree and returns it as text again, so a changed level goes
 * through the same parser as a file. At and SeekerState are shortcuts for reaching into that tree.
 */
using System.Text.Json.Nodes;

namespace Peekaloo.Tests.Levels;

/// <summary>A small playable level: two rooms joined by a door, a seeker graph written in place, the shared hider graph.</summary>
internal static class LevelFixture
{
    public const string FileName = "fixture.json";

    /// <summary>
    /// Tests depend on these values and on the order of the lists, for example the player at
    /// units[1] and the literal text of the duration. The middle wall spans the whole floor at x =
    /// 0, so its door is the only way from the seeker to the coin, the player and the victim.
    /// </summary>
    public const string Text = """
        {
          "name": "Fixture",
          "palette": { "floor": "#EEEEEE", "wall": "#CCCCCC", "wallTop": "#FFFFFF", "accent": "#FF0000" },
          "floor": [ { "rect": [-6, -4, 6, 4] } ],
          "walls": [
            { "path": [[-6, -4], [6, -4], [6, 4], [-6, 4]], "closed": true },
            { "from": [0, -4], "to": [0, 4] }
          ],
          "doors": [ { "position": [0, 1.5] } ],
          "furniture": [ { "kind": "sofa", "position": [-3, -2], "size": [2, 1], "height": 1 } ],
          "coins": [ { "position": [3, 2] } ],
          "powerUps": [ { "position": [-3, 2], "type": "SpeedUp" } ],
          "units": [
            { "position": [-4, 0], "isSeeker": true },
            { "position": [4, 0], "heading": 90, "isPlayer": true },
            { "position": [4, -2.5], "isEnemyVictim": true }
          ],
          "Duration": 30,
          "seekerGraph": {
            "entry": "walk",
            "states": [
              { "name": "walk", "node": "PathToRandomPositionNode", "next": [ { "to": "look", "weight": 3 }, "walk" ] },
              { "name": "look", "node": "RotateByNode", "_angle": 90, "next": "walk" }
            ]
          },
          "hiderGraph": "default-hider"
        }
        """;

    /// <summary>
    /// Parses again on each call, so the caller owns the tree and may edit it freely.
    /// </summary>
    public static JsonObject Node() => JsonNode.Parse(Text)!.AsObject();

    public static string With(Action<JsonObject> change)
    {
        JsonObject level = Node();
        change(level);
        return level.ToJsonString();
    }

    /// <summary>
    /// The member must exist and hold an object at that index; otherwise this throws and the test
    /// fails before any level is parsed.
    /// </summary>
    public static JsonObject At(this JsonObject level, string member, int index) => level[member]![index]!.AsObject();

    public static JsonObject SeekerState(this JsonObject level, int index) => level["seekerGraph"]!["states"]![index]!.AsObject();
}
