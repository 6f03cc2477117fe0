namespace Peekaloo.Engine;

/// <summary>
/// Draws the object's <see cref="MeshHolder"/> mesh once with each of its materials. Shared
/// materials may be used by many renderers; reading <see cref="Materials"/> first gives this
/// renderer its own copies, so changes to them stay on this object.
/// A character made of parts can link the parts to its main renderer (<see cref="LinkedTo"/>): they
/// keep their own colours but show, hide, fade and get outlined together with it.
/// </summary>
public sealed class MeshRenderer : Component
{
    static readonly Material?[] NoMaterials = [];
    Material?[] _materials = NoMaterials;
    MeshHolder? _holder;
    internal int WorldIndex = -1;
    internal bool InWorld;
    internal Outline? FrameOutline;
    internal int FrameOutlineStamp;

    /// <summary>A copy of the material list; setting it copies the given list in.</summary>
    public Material[] SharedMaterials
    {
        get => Copy(_materials);
        set => _materials = value is null || value.Length == 0 ? NoMaterials : (Material?[])value.Clone();
    }

    /// <summary>This renderer's own copies of its materials (made on first read), as a new list.
    /// Setting it works as setting <see cref="SharedMaterials"/>.</summary>
    public Material[] Materials
    {
        get
        {
            MakeOwnCopies();
            return Copy(_materials);
        }
        set => SharedMaterials = value;
    }

    /// <summary>The first material.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            // The list is always this renderer's own array (reads hand out copies).
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of the first material.</summary>
    public Material? Material
    {
        get
        {
            MakeOwnCopies();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material in a slot, without copying anything (for drawing).</summary>
    public Material? GetMaterial(int index) => _materials[index];

    /// <summary>The renderer whose enabled flag, outline and opacity (of its first material) this one follows.</summary>
    public MeshRenderer? LinkedTo { get; set; }

    /// <summary>Where scenery covers this renderer (or the one it is linked to), it still shows as a
    /// flat silhouette in <see cref="SilhouetteColor"/>: for the player's own character.</summary>
    public bool ShowsThrough { get; set; }

    /// <summary>The silhouette's colour and opacity.</summary>
    public Color SilhouetteColor { get; set; } = DefaultSilhouette;

    /// <summary>A pale, half see-through blue that reads on floors and walls alike.</summary>
    public static readonly Color DefaultSilhouette = new(0.55f, 0.8f, 1f, 0.6f);

    /// <summary>Turns <see cref="ShowsThrough"/> on or off for every renderer under <paramref name="root"/>, inactive ones too.</summary>
    [ThreadStatic] static List<MeshRenderer>? _showThroughScratch;

    public static void ShowThrough(SceneObject root, bool on)
    {
        // Called at each catch; the scratch list keeps that allocation-free.
        var renderers = _showThroughScratch ??= new List<MeshRenderer>();
        renderers.Clear();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.ShowsThrough = on;
        renderers.Clear();
    }

    /// <summary>Among transparent surfaces, lower orders draw first (floor decals below units).</summary>
    public int SortOrder { get; set; }

    /// <summary>Enabled and on an active object: it draws.</summary>
    public bool IsDrawn => InWorld;

    public Mesh? Mesh
    {
        get
        {
            if (_holder == null || _holder.IsDestroyed) _holder = GetComponent<MeshHolder>();
            return _holder?.Mesh;
        }
    }

    void MakeOwnCopies()
    {
        bool copied = false;
        for (int i = 0; i < _materials.Length; i++)
        {
            var m = _materials[i];
            if (m == null || m.CopyOwner == this) continue;
            if (!copied)
            {
                _materials = (Material?[])_materials.Clone();
                copied = true;
            }
            var own = m.Clone();
            own.Name = m.Name + " (Instance)";
            own.CopyOwner = this;
            _materials[i] = own;
        }
    }

    static Material[] Copy(Material?[] source) => (Material[])source.Clone();

    protected internal override void OnEnabled()
    {
        InWorld = true;
        Engine.Get<RenderWorld>().Add(this);
    }

    protected internal override void OnDisabled()
    {
        InWorld = false;
        Engine.Get<RenderWorld>().Remove(this);
    }
}
