using System.Numerics;
using Peekaloo.Engine;
using Utils;

namespace Game;

/// <summary>
/// A flat fan on the ground that shows what a unit sees and answers who stands in it. The shape is
/// built once; every other frame its far points are pulled back to the first obstacle along their
/// rays. Everything is allocated at build, nothing per frame.
/// </summary>
public abstract class VisionArea : Component
{
    // Colliders near the area; a few slots are plenty, the unit's own body is the usual one.
    const int NearBufferSize = 8;

    protected MeshHolder? _meshFilter;
    protected MeshRenderer? _meshRenderer;
    protected Vector3[]? _vertices;
    protected Vector2[] _uvs = [];
    protected float[] _distances = [];
    protected float[] _tempDistances = [];
    protected Vector3[] _tempVertices = [];
    protected Vector2[] _tempUvs = [];
    protected float[] _linecastDistances = [];
    protected bool _isEven;
    protected Mesh? _mesh;
    protected int _layerMask;
    protected int _victimLayerMask;
    Collider[] _near = [];

    /// <summary>The mesh shown on the ground (built when the object is first enabled).</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>True: this area works on odd frame counts; false: on even ones.</summary>
    public bool IsEven => _isEven;

    /// <summary>The far points as last clipped, in local space (index 0 is the centre).</summary>
    public ReadOnlySpan<Vector3> ClippedVertices => _tempVertices;

    /// <summary>The hit distances of the latest pass (0: nothing on that ray).</summary>
    public ReadOnlySpan<float> LinecastDistances => _linecastDistances;

    /// <summary>The object's local-to-world transform applied to a point.</summary>
    public Vector3 Convert(Vector3 v) => Transform.TransformPoint(v);

    /// <summary>The collider of a hider inside the visible area now, or none.</summary>
    public abstract Collider? GetSeenVictim();

    /// <summary>The full shape: vertex 0 at the centre, then the far points in order.</summary>
    protected abstract void CreateShape(out Vector3[] vertices, out Vector2[] uvs, out int[] triangles);

    /// <summary>Texture coordinate of a far point pulled back to <paramref name="p"/>.</summary>
    protected abstract Vector2 ClippedUv(Vector3 p);

    /// <summary>Texture coordinate of the centre.</summary>
    protected abstract Vector2 CentreUv { get; }

    /// <summary>Fills the buffer with the colliders of the mask inside the area's bounding test.</summary>
    protected abstract int OverlapArea(int layerMask, Collider[] results);

    /// <summary>The look given to a renderer that has none yet.</summary>
    protected abstract Material DefaultMaterial();

    protected override void OnEnabled()
    {
        if (_vertices != null) return;
        Build();
    }

    void Build()
    {
        CreateShape(out var vertices, out var uvs, out var triangles);
        int n = vertices.Length;
        _vertices = vertices;
        _uvs = uvs;
        _tempVertices = (Vector3[])vertices.Clone();
        _tempUvs = new Vector2[n];
        _tempDistances = new float[n];
        _linecastDistances = new float[n];
        _distances = new float[n];
        for (int k = 1; k < n; k++) _distances[k] = vertices[k].Length();
        _near = new Collider[NearBufferSize];

        _layerMask = LayerUtils.GetRadarAllLayerMask();
        _victimLayerMask = LayerUtils.GetVictimLayerMask();
        OnMasksSet();

        _isEven = Engine.Random.Value > 0.5f;

        _mesh = new Mesh(SceneObject.Name);
        _mesh.SetVertices(vertices);
        _mesh.SetUV(uvs);
        _mesh.SetTriangles(triangles);
        _mesh.SetColors(VertexColors(n));
        _meshFilter ??= GetComponent<MeshHolder>() ?? SceneObject.AddComponent<MeshHolder>();
        _meshFilter.Mesh = _mesh;

        _meshRenderer ??= GetComponent<MeshRenderer>();
        if (_meshRenderer != null && _meshRenderer.MaterialCount == 0)
            _meshRenderer.SharedMaterials = [DefaultMaterial()];
    }

    /// <summary>Extra masks a kind keeps (set once at build).</summary>
    protected virtual void OnMasksSet() { }

    // Brighter at the centre, fading toward the rim.
    static Color[] VertexColors(int n)
    {
        var colors = new Color[n];
        colors[0] = Color.White;
        for (int k = 1; k < n; k++) colors[k] = new Color(1f, 1f, 1f, 0.75f);
        return colors;
    }

    protected override void OnAfterFrame()
    {
        if (_vertices == null || _mesh == null) return;
        bool oddFrame = (Engine.Clock.FrameCount & 1) == 1;
        if (_isEven != oddFrame) return;
        ClipPass();
    }

    /// <summary>Pulls the far points back to the obstacles on their rays; re-uploads only on change.</summary>
    protected void ClipPass()
    {
        var vertices = _vertices!;
        if (!AnyObstacleNear() && SumOfHits() <= 0f) return;

        bool changed = false;
        for (int k = 1; k < vertices.Length; k++)
        {
            var start = Transform.Position;
            float d = Physics.Linecast(start, Convert(vertices[k]), out var hit, _layerMask) ? hit.Distance : 0f;
            _linecastDistances[k] = d;
            if (!MathEx.Approximately(_tempDistances[k], d))
            {
                _tempDistances[k] = d;
                changed = true;
            }
        }
        if (!changed) return;

        for (int k = 1; k < vertices.Length; k++)
        {
            float d = _linecastDistances[k];
            if (d > 0f && d < _distances[k])
            {
                var p = vertices[k] * (d / _distances[k]);
                _tempVertices[k] = p;
                _tempUvs[k] = ClippedUv(p);
            }
            else
            {
                _tempVertices[k] = vertices[k];
                _tempUvs[k] = _uvs[k];
            }
        }
        _tempUvs[0] = CentreUv;
        _mesh!.SetUV(_tempUvs);
        _mesh.SetVertices(_tempVertices);
        _meshFilter!.Mesh = _mesh;
    }

    float SumOfHits()
    {
        float sum = 0f;
        for (int k = 0; k < _linecastDistances.Length; k++) sum += _linecastDistances[k];
        return sum;
    }

    /// <summary>
    /// The coarse test: is anything that can block sight inside the area's bounds? The unit's own
    /// body always is, and never blocks a ray that starts inside it, so it does not count.
    /// </summary>
    bool AnyObstacleNear()
    {
        int count = OverlapArea(_layerMask, _near);
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            if (!found && !IsOwnBody(_near[i])) found = true;
            _near[i] = null!;
        }
        return found;
    }

    bool IsOwnBody(Collider collider)
    {
        var body = collider.Transform;
        for (var t = Transform; t != null; t = t.Parent)
            if (t == body) return true;
        return false;
    }

    /// <summary>Casts the detection rays <paramref name="first"/> to <paramref name="last"/> against hiders.</summary>
    protected Collider? CastForVictim(int first, int last)
    {
        if (_vertices == null) return null;
        var start = Transform.Position;
        for (int k = first; k <= last; k++)
            if (Physics.Linecast(start, Convert(_tempVertices[k]), out var hit, _victimLayerMask))
                return hit.Collider;
        return null;
    }
}
