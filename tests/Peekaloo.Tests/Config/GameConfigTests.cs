/*
 * Checks how the table of gameplay numbers is built from defaults plus an optional JSON resource,
 * and how values are read back from it. The loading tests put text under GameConfig.Name in a
 * headless engine and call GameInitializeState.LoadConfig; the others build a GameConfig directly,
 * or hand text to Read and TryParseVector3. ParamsMap is the state behind them: every getter looks
 * its parameter up there. xUnit builds a new instance for each case, so each has its own host and
 * a resource set by one case is not seen by the next.
 */
using System.Numerics;
using System.Text.Json;
using Game.Config;
using Game.States;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Config;

/// <summary>
/// xUnit runs the classes of one collection one after another, never side by side.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class GameConfigTests
{
    readonly HeadlessHost _host = new();

    /// <summary>
    /// One row for each of the 15 entries in the table: a new parameter needs its row here and a
    /// higher count in this class's assertions.
    /// </summary>
    [Theory]
    [InlineData(GameParam.Speed, 1f)]
    [InlineData(GameParam.AngleLerpFactor, 10f)]
    [InlineData(GameParam.UnitRotateSpeed, 300f)]
    [InlineData(GameParam.EnemySpeed, 5f)]
    [InlineData(GameParam.GameStartDelayDuration, 3f)]
    [InlineData(GameParam.CoinRadius, 1f)]
    [InlineData(GameParam.PowerUpRadius, 1f)]
    [InlineData(GameParam.CameraGameZoom, 60f)]
    [InlineData(GameParam.CameraMenuZoom, 88f)]
    [InlineData(GameParam.CameraSeekZoom, 15f)]
    [InlineData(GameParam.CoinsByRescue, 10f)]
    [InlineData(GameParam.CoinsByKill, 20f)]
    [InlineData(GameParam.AudibilityRadius, 10f)]
    [InlineData(GameParam.MinDistanceToEnemy, 5f)]
    [InlineData(GameParam.RescueReloadDuration, 3f)]
    public void Without_the_resource_every_parameter_has_its_default(GameParam param, float expected)
    {
        var config = GameInitializeState.LoadConfig(_host.Engine.Resources);

        Assert.Equal(15, config.ParamsMap.Count);
        Assert.Equal(expected, config.GetValue(param));
    }

    [Fact]
    public void The_resource_overrides_only_the_parameters_it_names()
    {
        // "Other" is a section the config does not know and must be skipped. CameraSeekZoom is
        // given as quoted text, which still has to read as the number 20.
        _host.Engine.Resources.SetText(GameConfig.Name, """{"Other":[1,2],"ParamsMap":{"Speed":6.5,"CameraSeekZoom":"20"}}""");

        var config = GameInitializeState.LoadConfig(_host.Engine.Resources);

        Assert.Equal(6.5f, config.GetValue(GameParam.Speed));
        Assert.Equal(20f, config.GetValue(GameParam.CameraSeekZoom));
        // Neither of these is named in the resource, so they show that the defaults were merged
        // with it, not replaced.
        Assert.Equal(88f, config.GetValue(GameParam.CameraMenuZoom));
        Assert.Equal(5f, config.GetValue(GameParam.EnemySpeed));
        Assert.Equal(15, config.ParamsMap.Count);
    }

    [Fact]
    public void The_shipped_resource_reads_and_sets_every_parameter()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "config.json");
        var config = GameConfig.Read(File.ReadAllText(path));

        Assert.Equal(15, config.ParamsMap.Count);
        // Walks the enum instead of a fixed list, so a parameter added later is checked too. A
        // value of 0 fails, with the parameter's name as the message.
        foreach (var param in Enum.GetValues<GameParam>())
            Assert.True(config.GetValue(param) > 0, param.ToString());
    }

    /// <summary>
    /// The rows go from text that is no JSON, through a cut-off object, to valid JSON with wrong
    /// content. Names must match exactly: "speed" fails on its case, and "3" fails although .NET's
    /// enum parsing would accept a number as text.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"ParamsMap":{"Speed":1""")]
    [InlineData("""{"ParamsMap":{"Sped":1}}""")]
    [InlineData("""{"ParamsMap":{"speed":1}}""")]
    [InlineData("""{"ParamsMap":{"3":1}}""")]
    [InlineData("""{"ParamsMap":{"Speed":true}}""")]
    [InlineData("""{"ParamsMap":[1]}""")]
    [InlineData("null")]
    public void A_resource_that_does_not_read_is_an_error_naming_it(string text)
    {
        _host.Engine.Resources.SetText(GameConfig.Name, text);

        var error = Assert.Throws<JsonException>(() => GameInitializeState.LoadConfig(_host.Engine.Resources));

        Assert.Contains("\"config\"", error.Message);
    }

    [Fact]
    public void A_parameter_missing_from_the_table_is_an_error_named_after_it()
    {
        var config = new GameConfig();
        config.ParamsMap.Remove(GameParam.Speed);

        // The message must be the bare parameter name and nothing more; the vector getter fails
        // with the same exception type.
        var error = Assert.Throws<KeyNotFoundException>(() => config.GetValue(GameParam.Speed));
        Assert.Equal("Speed", error.Message);
        Assert.Throws<KeyNotFoundException>(() => config.GetV3Value(GameParam.Speed));
    }

    [Fact]
    public void Set_value_changes_the_speed()
    {
        var config = new GameConfig();
        // SetValue takes no parameter name; the value it is given lands on Speed.
        config.SetValue(3f);

        Assert.Equal(3f, config.GetValue(GameParam.Speed));
    }

    /// <summary>
    /// A failed parse still hands back the components read before the failure: "(1, a, 3)" stops at
    /// the second and gives (1, 0, 0), while "(1, 2)" gives (1, 2, 0). Without the opening bracket
    /// nothing is read, so all three stay 0.
    /// </summary>
    [Theory]
    [InlineData("(1, 2, 3)", true, 1f, 2f, 3f)]
    [InlineData("(1.5,-2,3e1)", true, 1.5f, -2f, 30f)]
    [InlineData("""{"x":1,"y":2,"z":3}""", true, 1f, 2f, 3f)]
    [InlineData("{\r\n  \"x\": 1,\r\n  \"y\": 2,\r\n  \"z\": 3\r\n}", true, 1f, 2f, 3f)]
    [InlineData("(1, a, 3)", false, 1f, 0f, 0f)]
    [InlineData("(1, 2)", false, 1f, 2f, 0f)]
    [InlineData("1, 2, 3", false, 0f, 0f, 0f)]
    [InlineData("", false, 0f, 0f, 0f)]
    public void The_vector_grammar(string text, bool ok, float x, float y, float z)
    {
        Assert.Equal(ok, GameConfig.TryParseVector3(text, out var v));
        Assert.Equal(new Vector3(x, y, z), v);
    }

    [Fact]
    public void A_vector_is_parsed_on_first_read_and_kept()
    {
        var config = new GameConfig();
        config.ParamsMap[GameParam.AudibilityRadius] = "(4, 5, 6)";

        Assert.Equal(new Vector3(4, 5, 6), config.GetV3Value(GameParam.AudibilityRadius));
        // The first read replaced the text in the map with the parsed Vector3, so later reads need
        // no parsing. Speed holds no vector, hence the cast error below.
        Assert.Equal(new Vector3(4, 5, 6), config.ParamsMap[GameParam.AudibilityRadius]);
        Assert.Throws<InvalidCastException>(() => config.GetV3Value(GameParam.Speed));
    }

    [Fact]
    public void Reading_values_allocates_nothing()
    {
        var config = new GameConfig();
        config.SetValue(2.5f);
        // These reads come before the measurement so that one-time work, such as compiling the
        // getter, is not counted.
        float sum = config.GetValue(GameParam.Speed) + config.GetValue(GameParam.UnitRotateSpeed);

        // The counter covers this thread only, so work on other threads does not disturb it. Even
        // one small object created during the 3000 reads would make the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            sum += config.GetValue(GameParam.Speed) + config.GetValue(GameParam.EnemySpeed) + config.GetValue(GameParam.UnitRotateSpeed);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }
}
