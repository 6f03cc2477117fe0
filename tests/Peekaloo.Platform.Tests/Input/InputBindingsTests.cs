/*
 * Tests which keys and gamepad buttons belong to an action after rebinding, after another action
 * takes a key, and after a trip through the text form. Scripted keys show in the axes only once
 * the host steps, so each press is followed by a step before reading. The text tests compare whole
 * maps through ToText.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void RemappedKeyMovesAndOldKeyNoLonger()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Get<InputState>();
        var script = new ScriptedInput(input);
        input.Bindings.SetKeys(InputAction.MoveUp, Key.I, Key.Up);
        script.PressKey(Key.W);
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        script.ReleaseKey(Key.W);
        script.PressKey(Key.I);
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void KeyTakenByAnotherActionLeavesItsOldAction()
    {
        var b = new InputBindings();
        b.SetKeys(InputAction.Pause, Key.W);
        Assert.False(b.IsBound(InputAction.MoveUp, Key.W));
        Assert.True(b.IsBound(InputAction.Pause, Key.W));
    }

    [Fact]
    public void TextFormRoundTripsThroughThePreferenceStore()
    {
        var host = new HeadlessHost();
        var store = host.Engine.Get<PreferenceStore>();
        var b = new InputBindings();
        b.SetKeys(InputAction.MoveLeft, Key.J);
        b.SetButtons(InputAction.Pause, GamepadButton.Select);
        b.Save(store);
        var loaded = new InputBindings();
        loaded.Load(store);
        Assert.Equal(new[] { Key.J }, loaded.KeysFor(InputAction.MoveLeft));
        Assert.Equal(new[] { GamepadButton.Select }, loaded.ButtonsFor(InputAction.Pause));
        Assert.Equal(b.ToText(), loaded.ToText());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("MoveUp=5,-3,Pad.99")]
    [InlineData("MoveUp=;Nothing=W;=A")]
    public void BrokenTextKeepsDefaults(string text)
    {
        // A fresh map's text is the yardstick, so a half-applied entry for any action in it would
        // show, not just one for MoveUp.
        var b = new InputBindings();
        b.LoadText(text);
        Assert.Equal(new InputBindings().ToText(), b.ToText());
    }
}
