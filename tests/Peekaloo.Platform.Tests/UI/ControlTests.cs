/*
 * Drives toggles, buttons and scroll views through a UiFixture, which supplies the engine, the
 * canvas and a scripted pointer, and checks what they show and report. Press and Release act at a
 * pixel, so canvas positions go through f.Screen first. Behaviour that takes time, such as the
 * button's sinking, needs further host steps. The sprite test needs no fixture.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Setting the state silently must still swap the images but not reach Changed, so the list
    /// holds only the false that came from the click.
    /// </summary>
    [Fact]
    public void ToggleFlipsOnClickAndShowsItsOnOrOffImage()
    {
        var f = new UiFixture();
        var img = UiBuild.Image(f.Canvas.Transform, "Music", Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var toggle = img.SceneObject.AddComponent<UiToggle>();
        toggle.OnGraphic = new SceneObject("On", img.Transform);
        toggle.OffGraphic = new SceneObject("Off", img.Transform);
        var seen = new List<bool>();
        toggle.Changed.Add(seen.Add);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.OnGraphic.ActiveSelf);
        Assert.False(toggle.OffGraphic.ActiveSelf);
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.False(toggle.IsOn);
        Assert.True(toggle.OffGraphic.ActiveSelf);
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void ClickPlaysTheButtonsSoundAndTellsTheClickHook()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(300, 120));
        b.ClickSound = SoundSynth.Click();
        UiButton? hooked = null;
        f.Ui.ButtonClicked += x => hooked = x;
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.Same(b, hooked);
        // The test engine's audio device records what it is asked to play, so the sound can be
        // counted without output.
        Assert.Equal(1, ((RecordingAudioDevice)f.Engine.Get<AudioSystem>().Device).CountOf(b.ClickSound));
    }

    [Fact]
    public void HeldButtonSinksAndSpringsBackAfterRelease()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(300, 120));
        f.Press(f.Screen(Vector2.Zero));
        // Ten frames are enough to reach exactly 1, and thirty after the release bring both the
        // press amount and the scale back to rest.
        for (int i = 0; i < 10; i++) f.Host.Step();
        Assert.Equal(1f, b.PressAmount);
        Assert.True(b.VisualScale < 1f);
        f.Release();
        for (int i = 0; i < 30; i++) f.Host.Step();
        Assert.Equal(0f, b.PressAmount);
        Assert.Equal(1f, b.VisualScale, 4);
    }

    /// <summary>
    /// The position is set before any layout has measured the view, so it has to survive until the
    /// sizes are known.
    /// </summary>
    [Fact]
    public void ScrollPositionSetBeforeTheFirstLayoutIsKept()
    {
        var f = new UiFixture();
        var view = UiBuild.Rect(f.Canvas.Transform, "View", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
        var sv = view.SceneObject.AddComponent<UiScrollView>();
        sv.Content = UiBuild.Rect(view.Transform, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1800, 200), new Vector2(0, 0.5f));
        sv.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, sv.HorizontalNormalizedPosition);
        f.Host.Step();
        Assert.Equal(0.5f, sv.HorizontalNormalizedPosition, 4);
        // The view's left edge is at -300 from its centre. The content overflows by 1800 - 600 =
        // 1200 units, and half of that moves it a further 600 left.
        Assert.Equal(-300f - 600f, sv.Content.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void SpriteRegionMustLieInsideItsTexture()
    {
        var tex = new Texture(64, 32);
        Assert.Equal(2f, Sprite.Create(tex).Aspect);
        // The region would reach x = 40 + 32 = 72 in a texture 64 wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, new RectF(40, 0, 32, 32), new Vector2(0.5f, 1f)));
    }
}
