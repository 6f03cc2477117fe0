using Peekaloo.Engine;

namespace Game;

/// <summary>On a cage: draws free hiders nearby towards it and keeps its sign (child 1) turned to the camera.</summary>
public class MoveTowardsCage : Component
{
    public const string VictimTag = "Victim";
    const int SignChild = 1;

    public float rescueRadius = 2f;

    // Room for every unit and the scenery around a cage; nothing is allocated per frame.
    readonly Collider[] _hits = new Collider[64];

    protected override void OnFrame()
    {
        var position = Transform.Position;
        int count = Physics.OverlapSphere(position, rescueRadius, _hits);
        for (int i = 0; i < count; i++)
        {
            var other = _hits[i].SceneObject;
            _hits[i] = null!;
            if (other.Tag != VictimTag) continue;
            var unit = other.GetComponent<UnitView>();
            if (unit == null || unit.isCatched) continue;
            if (EngineLog.Enabled || EngineLog.Forced) Log.Info("Yeh badhiya tha guru!!" + other.Name);
            unit.MeshAgent?.SetDestination(position);
        }

        var camera = Peekaloo.Engine.Camera.Main;
        if (camera != null && Transform.ChildCount > SignChild)
            Transform.GetChild(SignChild).LookAt(camera.Transform.Position);
    }
}
