namespace Game.Net;

/// <summary>A level's name as the menu shows it ("Today's daily level" for the daily one).</summary>
internal static class NetLevelTitle
{
    public static string Of(LevelView level)
    {
        var scene = level.SceneObject.Scene;
        return scene.BuildIndex == Game.Daily.DailyLevel.BuildIndex(level.SceneObject.Engine.Scenes) ? "Today's daily level" : Game.UI.MenuHudLevelTitle.Of(scene);
    }
}
