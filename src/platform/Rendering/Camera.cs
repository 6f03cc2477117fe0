using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// A perspective view from the object's position along its forward (+z) axis. Of the enabled
/// cameras on active objects, the one with the highest <see cref="Priority"/> draws the scene
/// (<see cref="Main"/>). Screen points are in pixels of the engine's screen with the origin at the
/// bottom left; in headless runs that screen is virtual.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 500f;
    public int Priority { get; set; }
    /// <summary>Colour behind everything drawn.</summary>
    public Color ClearColor { get; set; } = new(0.62f, 0.82f, 0.95f);

    /// <summary>The camera that draws the scene, or none.</summary>
    public static Camera? Main => Engine.HasCurrent ? Engine.Current.Get<RenderWorld>().MainCamera : null;

    ScreenInfo Screen => Engine.Screen;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>World to camera space: +x right, +y up, +z ahead (the game's left-handed space).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space (x, y, z in [−w, w]) with the depth growing ahead of the camera.
    /// This equals a right-handed perspective applied after mirroring z, view × diag(1, 1, −1), which
    /// is how a right-handed drawing library sees the game's space.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathEx.Deg2Rad * 0.5f);
        float n = MathF.Max(Near, 1e-4f), far = MathF.Max(Far, n + 1e-3f);
        var p = new Matrix4x4();
        p.M11 = f / MathF.Max(aspect, 1e-6f);
        p.M22 = f;
        p.M33 = (far + n) / (far - n);
        p.M34 = 1f;
        p.M43 = -2f * far * n / (far - n);
        return p;
    }

    /// <summary>World to clip space for a screen of the given aspect (row vectors).</summary>
    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>
    /// The screen point of a world position: x and y in pixels from the bottom-left corner, z the
    /// distance ahead of the camera. A point behind the camera lands mirrored through the centre.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, ViewMatrix);
        float depth = c.Z;
        float z = MathF.Abs(depth) < 1e-6f ? (depth < 0 ? -1e-6f : 1e-6f) : depth;
        float f = 1f / MathF.Tan(FieldOfView * MathEx.Deg2Rad * 0.5f);
        float ndcX = c.X * f / Aspect / z;
        float ndcY = c.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, depth);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        float t = MathF.Tan(FieldOfView * MathEx.Deg2Rad * 0.5f);
        float ndcX = Screen.Width > 0 ? screen.X / Screen.Width * 2f - 1f : 0f;
        float ndcY = Screen.Height > 0 ? screen.Y / Screen.Height * 2f - 1f : 0f;
        var local = new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        return new Ray(Transform.Position + Vector3.Transform(local * Near, rotation), direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected internal override void OnEnabled() => Engine.Get<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Engine.Get<RenderWorld>().Remove(this);
}
