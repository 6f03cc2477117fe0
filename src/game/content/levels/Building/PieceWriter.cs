using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Writes the shapes of one piece of scenery into a shared mesh: positions are in the piece's own
/// space (origin on the floor at its centre, y up, turned with the piece), placed by its transform.
/// </summary>
public readonly struct PieceWriter
{
    readonly MeshBuilder _builder;
    readonly Matrix4x4 _placement;

    public PieceWriter(MeshBuilder builder, Matrix4x4 placement)
    {
        _builder = builder;
        _placement = placement;
    }

    /// <summary>A piece standing at (x, z) on the floor, turned by <paramref name="heading"/> degrees.</summary>
    public static Matrix4x4 Placement(Vector2 position, float heading) =>
        Matrix4x4.CreateFromQuaternion(MathEx.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(position.X, 0f, position.Y);

    public void Shape(Mesh mesh, Vector3 centre, Vector3 size, Color color, Vector3 euler = default) =>
        _builder.Add(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(euler)) * Matrix4x4.CreateTranslation(centre) * _placement, color);

    /// <summary>A box by its centre and full size.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Vector3 euler = default) => Shape(SceneryShapes.Box, centre, size, color, euler);

    // Below these sizes a round part covers too few pixels for its full number of faces to show;
    // the software renderer pays for every triangle it is sent.
    const float SmallSphereSize = 0.35f;
    const float MediumSphereSize = 0.8f;
    const float SmallCylinderRadius = 0.12f;

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public void Cylinder(float x, float bottom, float z, float radius, float height, Color color) =>
        Shape(radius <= SmallCylinderRadius ? SceneryShapes.SmallCylinder : SceneryShapes.Cylinder,
            new Vector3(x, bottom + height * 0.5f, z), new Vector3(radius * 2f, height, radius * 2f), color);

    public void Sphere(Vector3 centre, Vector3 size, Color color)
    {
        float across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var shape = across <= SmallSphereSize ? SceneryShapes.SmallSphere
            : across <= MediumSphereSize ? SceneryShapes.MediumSphere : SceneryShapes.Sphere;
        Shape(shape, centre, size, color);
    }
}
