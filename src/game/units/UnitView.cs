using Game.Enemy;
using Game.Utilities;
using Peekaloo.Engine;
using Utils;

namespace Game;

/// <summary>
/// A unit's body: its skin, animations, visibility, physics layer, vision, navigation agent and
/// behaviour graph. It has no will of its own; the player's or an AI controller drives it.
/// </summary>
public class UnitView : AnimationUnitView
{
    /// <summary>A behaviour node of this unit's graph was entered.</summary>
    public event Action<Node>? NodeEntered;

    RadarView? _radar;
    RadarView? _powerUpRadar;
    CircleRadarView? _circleRadar;
    AnimationController? _enemyBehaviour;
    MeshRenderer? _meshRenderer;
    CapsuleCollider? _capsuleCollider;
    public NavAgent? MeshAgent;
    public Hider[] hiders = [];
    public Seeker[] seekers = [];
    public Victims[] victims = [];
    public SceneObject? Weapon;
    bool _isVictim;
    bool _isVissible;
    public bool isPlayer;
    public bool isSeeker;
    public bool isEnemyVictim;
    public bool isCatched;
    public int charIndex;
    public int seekerIndex;
    public SceneObject? currentHider;
    public SceneObject? currentSeeker;
    public SceneObject? currentVictim;

    public RadarView? Radar { get => _radar; set => _radar = value; }
    public RadarView? PowerUpRadar { get => _powerUpRadar; set => _powerUpRadar = value; }
    public CircleRadarView? CircleRadar { get => _circleRadar; set => _circleRadar = value; }

    /// <summary>The behaviour graph, on the unit's own object.</summary>
    public AnimationController? BehaviourGraph { get => _enemyBehaviour; set => _enemyBehaviour = value; }

    /// <summary>The mesh renderer of the current skin.</summary>
    public MeshRenderer? MeshRenderer => _meshRenderer;

    public CapsuleCollider? CapsuleCollider { get => _capsuleCollider; set => _capsuleCollider = value; }

    public bool IsVictim
    {
        get => _isVictim;
        set
        {
            _isVictim = value;
            SceneObject.Layer = LayerUtils.GetVictimLayer(value);
            // Hiders have no vision.
            SetVisionActive(!value);
        }
    }

    /// <summary>Shows or hides the skin only; vision tests colliders, so a hidden unit can still be caught.</summary>
    public bool IsVissible
    {
        get => _isVissible;
        set
        {
            _isVissible = value;
            if (_meshRenderer != null) _meshRenderer.Enabled = value;
        }
    }

    /// <summary>Runs the behaviour graph while the computer drives the unit.</summary>
    public bool IsAI
    {
        set
        {
            if (_enemyBehaviour != null) _enemyBehaviour.Enabled = value;
        }
    }

    public float Radius => _capsuleCollider?.Radius ?? 0f;

    protected override void OnCreated()
    {
        FindParts();
        hiders = Hider.LoadAll(Engine.Resources);
        seekers = Seeker.LoadAll(Engine.Resources);
        victims = Victims.LoadAll(Engine.Resources);
        if (_enemyBehaviour != null) _enemyBehaviour.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        var save = SaveManager.instance;
        charIndex = save != null ? save.GetCharIndex() : 0;
        seekerIndex = save != null ? save.GetSeekerIndex() : 0;
        int r = Engine.Random.Range(0, victims.Length);

        if (isPlayer)
        {
            SetActiveCurrentChar(charIndex);
            SetCharAnimDetails(charIndex);
        }
        if (isSeeker)
        {
            SetActiveCurrentSeeker(seekerIndex);
            SetSeekerAnimDetails(seekerIndex);
        }
        if (isEnemyVictim)
        {
            SetActiveRandomEnemyVictims(r);
            SetEnemyVictimAnimDetails(r);
        }
    }

    public override void Die()
    {
        PlayAnimation(AnimationType.Died);
        // A hidden hider shows again when caught; _isVissible keeps its value.
        if (_meshRenderer != null) _meshRenderer.Enabled = true;
        if (_enemyBehaviour != null) _enemyBehaviour.Enabled = false;
        // Off the "Victim" layer, so no cone sees it any more. Not through IsVictim: that would switch
        // the vision on for a moment, and a hider's never-used cone would build its mesh at the catch.
        _isVictim = false;
        SceneObject.Layer = LayerUtils.GetVictimLayer(false);
        SetVisionActive(false);
    }

    public void SetActiveCurrentChar(int index)
    {
        if (currentHider.Exists()) SceneObject.Destroy(currentHider);
        currentHider = CopySkin(hiders, index, Transform.GetChild(0), static h => h.hider);
    }

    public void SetActiveCurrentSeeker(int index)
    {
        if (currentSeeker.Exists()) SceneObject.Destroy(currentSeeker);
        currentSeeker = CopySkin(seekers, index, Transform, static s => s.seeker);
        Weapon = null;
        if (currentSeeker != null && currentSeeker.Transform.ChildCount > 2)
            Weapon = currentSeeker.Transform.GetChild(2).SceneObject.GetComponentInChildren<AnimationController>(includeInactive: true)?.SceneObject;
    }

    public void SetActiveRandomEnemyVictims(int index)
    {
        if (currentVictim.Exists()) SceneObject.Destroy(currentVictim);
        currentVictim = CopySkin(victims, index, Transform, static v => v.victim);
    }

    public void SetCharAnimDetails(int index) => TakeSkinParts(currentHider);

    public void SetSeekerAnimDetails(int index) => TakeSkinParts(currentSeeker);

    public void SetEnemyVictimAnimDetails(int index)
    {
        TakeSkinParts(currentVictim);
        if (_meshRenderer != null) _meshRenderer.Enabled = true;
    }

    /// <summary>Raises <see cref="NodeEntered"/>; false when nobody drives the unit to take the node.</summary>
    public bool FireNodeEnter(Node node)
    {
        if (NodeEntered == null) return false;
        NodeEntered.SafeInvoke(node);
        return true;
    }

    /// <summary>Back to the graph's entry state with its progress forgotten, held at speed 0.</summary>
    public void RestartNodes()
    {
        if (_enemyBehaviour == null) return;
        _enemyBehaviour.Rebind();
        _enemyBehaviour.Speed = 0f;
    }

    /// <summary>A hider this unit sees: the cone's answer first, then the circle's. None for a hider.</summary>
    public Collider? GetSeenVictim()
    {
        if (_isVictim) return null;
        return _radar?.GetSeenVictim() ?? _circleRadar?.GetSeenVictim();
    }

    public void SetTheOutline(bool enabled)
    {
        var outline = _meshRenderer?.GetComponent<Outline>();
        Log.Info("Renderer:   " + (_meshRenderer?.ToString() ?? "Null"));
        Log.Info("Ouline:   " + (outline?.ToString() ?? "Null"));
        if (outline != null) outline.Enabled = enabled;
    }

    public void SetOutline(Material[]? materials)
    {
        if (_meshRenderer == null) return;
        var list = _meshRenderer.SharedMaterials;
        if (materials != null) ArrayUtils.AddRange(ref list, materials.Length, materials);
        _meshRenderer.Materials = list;
    }

    public void IncreaseSpeed() => Log.Info("Working!!");

    // Parts the level did not wire are found where a unit keeps them (a builder may set roles first).
    void FindParts()
    {
        _enemyBehaviour ??= GetComponent<AnimationController>();
        _capsuleCollider ??= GetComponent<CapsuleCollider>();
        MeshAgent ??= GetComponent<NavAgent>();
        _radar ??= FindInChildren<RadarView>();
        _circleRadar ??= FindInChildren<CircleRadarView>();
    }

    void SetVisionActive(bool active)
    {
        FindParts();
        _radar?.SceneObject.SetActive(active);
        _circleRadar?.SceneObject.SetActive(active);
    }

    void TakeSkinParts(SceneObject? skin)
    {
        if (skin == null) return;
        _animator = skin.GetComponent<AnimationController>();
        _meshRenderer = skin.Transform.ChildCount > 0 ? skin.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>() : null;
    }

    // A saved index from another build may point past the list; the first skin stands in.
    static SceneObject? CopySkin<T>(T[] skins, int index, Transform parent, Func<T, Template> template)
    {
        if (skins.Length == 0) return null;
        if ((uint)index >= (uint)skins.Length) index = 0;
        return template(skins[index]).Copy(parent);
    }

    T? FindInChildren<T>() where T : Component
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }
}
