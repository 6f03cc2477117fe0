/*
 * Shows toasts through Toast.ShowToast on a headless engine and steps time past their fades and
 * lifetimes. A toast that has gone is expected to be reused with new text, fade and duration,
 * while one still up forces a second copy. The last test measures the bytes a repeated toast
 * allocates.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

[Collection(AllocationFigures.Name)]
public class ToastReuseTests
{
    /// <summary>
    /// The template has to be set before the first ShowToast, which copies it.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Resources.SetTemplate(ToastMessageTemplate.Create());
        return host;
    }

    /// <summary>
    /// Inactive graphics are included and values are rounded to three decimals, so two toasts can
    /// be compared graphic by graphic without float noise.
    /// </summary>
    static float[] Opacities(SceneObject toast)
    {
        var graphics = new List<UiGraphic>();
        toast.GetComponentsInChildren(graphics, includeInactive: true);
        return graphics.Select(g => MathF.Round(g.Opacity, 3)).ToArray();
    }

    [Fact]
    public void A_toast_after_one_that_went_shows_the_new_text_and_fades_in_as_the_first_did()
    {
        var host = Host();
        var first = Toast.ShowToast("one", Toast.POSITION.TOP, Toast.LENGTH.SHORT)!;
        host.RunSeconds(0.5f);
        var shown = Opacities(first);
        // With the half second above this makes 1.5 seconds, by which a SHORT toast has gone and
        // its object is free for reuse.
        host.RunSeconds(1f);

        var second = Toast.ShowToast("two", Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM)!;
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal("two", second.GetComponentInChildren<UiText>()!.Text);
        host.RunSeconds(0.5f);
        Assert.Equal(shown, Opacities(second));
        // Put away after its own time, not the first message's.
        host.RunSeconds(1.45f);
        // 0.5 + 1.45 = 1.95 seconds after the second call it is still up; 0.1 later, at 2.05, it
        // is gone.
        Assert.True(second.ActiveInHierarchy);
        host.RunSeconds(0.1f);
        Assert.False(second.ActiveInHierarchy);
    }

    [Fact]
    public void A_toast_while_another_is_up_is_a_second_copy()
    {
        var host = Host();
        var first = Toast.ShowToast("one", Toast.POSITION.TOP, Toast.LENGTH.LONG)!;
        host.RunSeconds(0.5f);
        var second = Toast.ShowToast("two", Toast.POSITION.BOTTOM, Toast.LENGTH.SHORT)!;
        Assert.NotSame(first, second);
        Assert.Equal("one", first.GetComponentInChildren<UiText>()!.Text);
        Assert.True(first.ActiveInHierarchy && second.ActiveInHierarchy);
    }

    [Fact]
    public void Showing_a_toast_again_copies_no_template()
    {
        var host = Host();
        // Two rounds go first, so that making the copy and the one-time costs of the reuse path
        // fall outside the measured third round.
        Toast.ShowToast("Rewarded video not available", Toast.POSITION.BOTTOM, Toast.LENGTH.SHORT);
        host.RunSeconds(1.5f);
        Toast.ShowToast("Rewarded video not available", Toast.POSITION.BOTTOM, Toast.LENGTH.SHORT);
        host.RunSeconds(1.5f);

        // The count is for this thread alone, so work on other threads does not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toast.ShowToast("Rewarded video not available", Toast.POSITION.BOTTOM, Toast.LENGTH.SHORT);
        host.RunSeconds(1.5f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Only its fades are made (a copy of the template is several kilobytes).
        Assert.InRange(bytes, 0, 1024);
    }
}
