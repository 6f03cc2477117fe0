namespace Peekaloo.Engine.Window;

/// <summary>
/// Something the window host runs around each frame: input polling before the engine's frame, and
/// drawing on top of the 3D picture afterwards. Layers are called in the order they were added.
/// </summary>
public interface IWindowLayer
{
    /// <summary>Called before the engine runs its frame (read devices and feed the engine here).</summary>
    void BeforeFrame(Engine engine);

    /// <summary>Called after the 3D scene is drawn, in screen pixels of the current window size.</summary>
    void Draw(Engine engine, int width, int height);
}
