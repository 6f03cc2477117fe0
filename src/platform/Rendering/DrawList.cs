using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// The frame's picture as a sorted list of meshes to draw, built from the render world for one
/// camera: renderers outside the view are left out, solid surfaces are grouped by mesh and texture
/// (so a backend can draw each group in one call), blended ones come after, farthest first. The
/// lists are kept and reused, so building allocates nothing once they are large enough.
/// </summary>
public sealed class DrawList
{
    const float ShadowLift = 0.015f;
    const float MinTransparentOffset = 0.01f;

    DrawItem[] _items = new DrawItem[256];
    long[] _keys = new long[256];
    int[] _order = new int[256];
    int _count;
    int _stamp;
    static int _lastStamp;
    readonly Vector4[] _planes = new Vector4[6];
    Vector3 _eye;
    float _lowDetailRatio;
    Quaternion _eyeRotation;

    public int Count => _count;
    /// <summary>The i-th item in drawing order.</summary>
    public ref readonly DrawItem this[int index] => ref _items[_order[index]];
    /// <summary>Renderers left out because they were outside the view.</summary>
    public int Culled { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public Vector3 CameraPosition => _eye;

    /// <summary>Meshes whose bounding sphere looks smaller than this radius in pixels draw their
    /// <see cref="Mesh.LowDetail"/> version.</summary>
    public float LowDetailBelowPixels { get; set; } = 28f;

    /// <summary>Collects what <paramref name="camera"/> sees on a screen of the given pixel size.</summary>
    public void Build(RenderWorld world, Camera camera, int width, int height)
    {
        float aspect = height > 0 ? (float)width / height : 1f;
        // World radius at distance 1 that looks LowDetailBelowPixels wide.
        _lowDetailRatio = LowDetailBelowPixels * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathEx.Deg2Rad * 0.5f) / MathF.Max(height * 0.5f, 1f);
        _count = 0;
        Culled = 0;
        // Stamps are unique across lists, so marks left by another list never count.
        _stamp = Interlocked.Increment(ref _lastStamp);
        _eye = camera.Transform.Position;
        _eyeRotation = camera.Transform.Rotation;
        ViewProjection = camera.ViewProjection(aspect);
        ExtractPlanes(ViewProjection);

        var outlines = world.Outlines;
        for (int i = 0; i < outlines.Count; i++)
        {
            var r = outlines[i].GetComponent<MeshRenderer>();
            if (r == null) continue;
            r.FrameOutline = outlines[i];
            r.FrameOutlineStamp = _stamp;
        }

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++) AddRenderer(renderers[i]);
        var shadows = world.Shadows;
        for (int i = 0; i < shadows.Count; i++) AddShadow(shadows[i]);
        var effects = world.Effects;
        for (int i = 0; i < effects.Count; i++) AddParticles(effects[i]);

        for (int i = 0; i < _count; i++)
        {
            _keys[i] = _items[i].SortKey;
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, _count);
    }

    void AddRenderer(MeshRenderer r)
    {
        var host = r.LinkedTo ?? r;
        if (!host.InWorld) return;
        var mesh = r.Mesh;
        if (mesh == null || !mesh.IsDrawable) return;
        var worldMatrix = r.Transform.LocalToWorld;
        if (!Visible(mesh.Bounds, worldMatrix, out float distance, out float radius))
        {
            Culled++;
            return;
        }
        var coarse = mesh.LowDetail;
        if (coarse != null && coarse.IsDrawable && radius < distance * _lowDetailRatio) mesh = coarse;
        var outline = host.FrameOutlineStamp == _stamp ? host.FrameOutline : null;
        // Linked parts keep their own colours but fade with the main renderer's first material.
        float fade = 1f;
        if (host != r)
        {
            var lead = host.MaterialCount > 0 ? host.GetMaterial(0) : null;
            if (lead != null) fade = Math.Clamp(lead.Color.A, 0f, 1f);
        }
        bool outlined = false;
        int slots = r.MaterialCount;
        for (int s = 0; s < slots; s++)
        {
            var m = r.GetMaterial(s);
            if (m == null) continue;
            var color = fade < 1f ? m.Color.WithAlpha(m.Color.A * fade) : m.Color;
            if (color.A <= 0f) continue;
            bool transparent = m.IsTransparent || fade < 0.999f;
            ref var item = ref Next();
            item.Mesh = mesh;
            item.Texture = m.Texture;
            item.World = worldMatrix;
            item.Color = color;
            item.Lit = m.Lit ? 1f : 0f;
            item.Emission = m.Emission;
            item.Rim = m.Rim;
            item.DoubleSided = m.DoubleSided;
            item.Additive = false;
            if (transparent)
            {
                item.Pass = DrawPass.Transparent;
                item.Offset = -MathF.Max(m.DepthOffset, MinTransparentOffset);
                item.SortKey = BackToFrontKey(DrawPass.Transparent, host.SortOrder, distance);
            }
            else
            {
                // A hull behind a see-through body would show through it, so only solid bodies get one.
                item.Pass = outline != null ? DrawPass.Outlined : DrawPass.Opaque;
                item.Offset = -m.DepthOffset;
                item.SortKey = BatchKey(item.Pass, mesh, m.Texture, m.DoubleSided);
                outlined |= outline != null;
                if (host.ShowsThrough || r.ShowsThrough) AddSilhouette(item, host.ShowsThrough ? host.SilhouetteColor : r.SilhouetteColor);
            }
        }
        if (outlined && outline!.Width > 0f)
        {
            ref var hull = ref Next();
            hull.Mesh = mesh;
            hull.Texture = null;
            hull.World = worldMatrix;
            hull.Color = outline.Color;
            hull.Lit = 0f;
            hull.Emission = 0f;
            hull.Rim = 0f;
            hull.Offset = outline.Width;
            hull.Pass = DrawPass.OutlineHull;
            hull.DoubleSided = false;
            hull.Additive = false;
            hull.SortKey = BatchKey(DrawPass.OutlineHull, mesh, null, false);
        }
    }

    // The silhouette over everything, then the surface once more where it is in front, hiding the
    // silhouette there: what is left of it marks where scenery covers the object.
    void AddSilhouette(DrawItem body, Color color)
    {
        ref var flat = ref Next();
        flat = body;
        flat.Texture = null;
        flat.Color = color;
        flat.Lit = 0f;
        flat.Emission = 0f;
        flat.Rim = 0f;
        flat.Pass = DrawPass.Silhouette;
        flat.SortKey = BatchKey(DrawPass.Silhouette, body.Mesh, null, body.DoubleSided);
        ref var cover = ref Next();
        cover = body;
        cover.Pass = DrawPass.SilhouetteCover;
        cover.SortKey = BatchKey(DrawPass.SilhouetteCover, body.Mesh, body.Texture, body.DoubleSided);
    }

    void AddShadow(BlobShadow s)
    {
        float opacity = s.Opacity;
        var follow = s.Renderer;
        if (follow != null)
        {
            var host = follow.LinkedTo ?? follow;
            if (!follow.InWorld || !host.InWorld) return;
            var first = host.MaterialCount > 0 ? host.GetMaterial(0) : null;
            if (first != null) opacity *= Math.Clamp(first.Color.A, 0f, 1f);
        }
        var p = s.Transform.Position;
        float height = p.Y - s.GroundHeight;
        float fade = s.FadeHeight > 0f ? 1f - Math.Clamp(height / s.FadeHeight, 0f, 1f) : 1f;
        opacity *= fade;
        if (opacity <= 0.002f || s.Radius <= 0f) return;
        // Higher up, the shadow grows a little and softens.
        float size = s.Radius * 2f * (1f + 0.3f * (1f - fade));
        var world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X, s.GroundHeight + ShadowLift, p.Z);
        if (!Visible(Primitives.Plane.Bounds, world, out _, out _)) return;
        ref var item = ref Next();
        item.Mesh = Primitives.Plane;
        item.Texture = RenderTextures.Shadow;
        item.World = world;
        item.Color = new Color(0.05f, 0.04f, 0.12f, opacity);
        item.Lit = 0f;
        item.Emission = 0f;
        item.Rim = 0f;
        item.Offset = -MinTransparentOffset;
        item.Pass = DrawPass.Shadow;
        item.DoubleSided = false;
        item.Additive = false;
        item.SortKey = BatchKey(DrawPass.Shadow, item.Mesh, item.Texture, false);
    }

    void AddParticles(ParticleEffect e)
    {
        var particles = e.Particles;
        if (particles.Length == 0) return;
        bool ground = e.Alignment == ParticleAlignment.Ground;
        var mesh = ground ? Primitives.Plane : Primitives.Quad;
        var texture = RenderTextures.For(e.Look);
        long key = BackToFrontKey(DrawPass.Particles, 0, Vector3.Distance(_eye, e.Transform.Position));
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = e.SizeOf(p);
            if (size <= 0f) continue;
            var color = e.ColorOf(p);
            if (color.A <= 0.002f) continue;
            Matrix4x4 world;
            if (ground)
            {
                world = Matrix4x4.CreateScale(size, 1f, size * e.Aspect) *
                        Matrix4x4.CreateRotationY(p.Rotation * MathEx.Deg2Rad) *
                        Matrix4x4.CreateTranslation(p.Position + new Vector3(0f, ShadowLift, 0f));
            }
            else
            {
                world = Matrix4x4.CreateScale(size, size * e.Aspect, 1f) *
                        Matrix4x4.CreateRotationZ(-p.Rotation * MathEx.Deg2Rad) *
                        Matrix4x4.CreateFromQuaternion(_eyeRotation) *
                        Matrix4x4.CreateTranslation(p.Position);
            }
            ref var item = ref Next();
            item.Mesh = mesh;
            item.Texture = texture;
            item.World = world;
            item.Color = color;
            item.Lit = 0f;
            item.Emission = 0f;
            item.Rim = 0f;
            item.Offset = -MinTransparentOffset;
            item.Pass = DrawPass.Particles;
            item.DoubleSided = true;
            item.Additive = e.Additive;
            item.SortKey = key | (e.Additive ? 1L << 20 : 0);
        }
    }

    ref DrawItem Next()
    {
        if (_count == _items.Length)
        {
            int size = _items.Length * 2;
            Array.Resize(ref _items, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _order, size);
        }
        return ref _items[_count++];
    }

    // pass | double-sided | texture | mesh | sequence: keeps like with like for batching, stable order.
    long BatchKey(DrawPass pass, Mesh mesh, Texture? texture, bool doubleSided) =>
        ((long)pass << 60) | (doubleSided ? 1L << 59 : 0) | ((long)((texture?.Id ?? 0) & 0x7FFFF) << 40) |
        ((long)(mesh.Id & 0xFFFFF) << 20) | (uint)(_count & 0xFFFFF);

    // pass | sort order | distance, farthest first | sequence.
    long BackToFrontKey(DrawPass pass, int sortOrder, float distance)
    {
        uint bits = BitConverter.SingleToUInt32Bits(MathF.Max(distance, 0f));
        long order = Math.Clamp(sortOrder + 128, 0, 255);
        return ((long)pass << 60) | (order << 52) | ((long)(~bits >> 1) << 21) | (uint)(_count & 0xFFFFF);
    }

    // Frustum planes (inward normals) from the clip matrix, for row vectors: clip = v × M.
    void ExtractPlanes(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalize(c3 + c0);
        _planes[1] = Normalize(c3 - c0);
        _planes[2] = Normalize(c3 + c1);
        _planes[3] = Normalize(c3 - c1);
        _planes[4] = Normalize(c3 + c2);
        _planes[5] = Normalize(c3 - c2);

        static Vector4 Normalize(Vector4 p)
        {
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            return len > 0f ? p / len : p;
        }
    }

    // In the view (sphere against the six planes); also gives the distance to the camera and the world radius.
    bool Visible(MeshBounds bounds, Matrix4x4 world, out float distance, out float radius)
    {
        var centre = Vector3.Transform(bounds.Center, world);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        radius = bounds.Radius * scale;
        distance = Vector3.Distance(_eye, centre);
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }
}
