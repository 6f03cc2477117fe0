namespace Peekaloo.Engine.UI;

/// <summary>A UI element the pointer drags: sliders and scrollbars at once, scroll views once it has moved a little.</summary>
public interface IUiDragHandler
{
    /// <summary>True: dragging starts as the pointer goes down. False: after it moves past the drag threshold,
    /// which cancels a press on a button inside (a swipe over a row of buttons clicks none).</summary>
    bool DragsAtOnce { get; }

    void OnBeginDrag(in UiPointerEvent e);
    void OnDrag(in UiPointerEvent e);
    void OnEndDrag(in UiPointerEvent e);
}
