/*
 * Checks where toasts sit, how long they last and that they do not disturb each other, with time
 * advanced by a HeadlessHost. ShowToast copies a template that must be registered in the engine's
 * resources first; the last test leaves it out and expects null. The returned object is the root
 * of the copy, and its first child is the message.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Flow;

public class ToastTests
{
    [Theory]
    [InlineData(Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM, 0f, 100f, 2f)]
    [InlineData(Toast.POSITION.TOP, Toast.LENGTH.LONG, 1f, -100f, 3f)]
    [InlineData(Toast.POSITION.BOTTOM, Toast.LENGTH.SHORT, 0f, 100f, 1f)]
    public void A_toast_sits_100_units_from_its_edge_and_goes_after_its_time(Toast.POSITION position, Toast.LENGTH length,
        float anchorY, float offsetY, float seconds)
    {
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Resources.SetTemplate(ToastMessageTemplate.Create());

        var copy = Toast.ShowToast("Hello there", position, length)!;
        var message = copy.Transform.GetChild(0).SceneObject;
        var rect = message.GetComponent<UiRect>()!;
        // Equal minimum and maximum anchors pin the message to a single point, so its offset does
        // not change with the size of the canvas.
        Assert.Equal(new Vector2(0.5f, anchorY), rect.AnchorMin);
        Assert.Equal(new Vector2(0.5f, anchorY), rect.AnchorMax);
        Assert.Equal(new Vector2(0.5f, offsetY), rect.AnchoredPosition);
        Assert.Equal("Hello there", message.GetComponentInChildren<UiText>()!.Text);
        Assert.Same(host.Engine.Scenes.CurrentActiveScene, copy.Scene);

        // The toast is looked at 0.05 seconds before its time and again 0.05 seconds after it,
        // about three frames on either side.
        host.RunSeconds(seconds - 0.05f);
        Assert.True(copy.ActiveInHierarchy);
        host.RunSeconds(0.1f);
        Assert.False(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Several_toasts_stay_up_together_and_each_goes_after_its_time()
    {
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Resources.SetTemplate(ToastMessageTemplate.Create());
        var first = Toast.ShowToast("one", Toast.POSITION.TOP, Toast.LENGTH.SHORT)!;
        var second = Toast.ShowToast("two", Toast.POSITION.BOTTOM, Toast.LENGTH.LONG)!;
        // 1.5 seconds lie between the 1 second of SHORT and the 3 seconds of LONG.
        host.RunSeconds(1.5f);
        Assert.False(first.ActiveInHierarchy);
        Assert.True(second.ActiveInHierarchy);
    }

    [Fact]
    public void Without_the_template_a_toast_is_skipped_rather_than_breaking_its_caller()
    {
        // ShowToast takes no engine argument, so a host is created only to give the static call an
        // engine to work with.
        _ = new HeadlessHost(1f / 60f);
        Assert.Null(Toast.ShowToast("nobody sees this", Toast.POSITION.TOP, Toast.LENGTH.SHORT));
    }
}
