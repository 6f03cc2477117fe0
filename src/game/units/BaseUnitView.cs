using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>A unit's place on the ground: position as (x, z) at height 0, heading in degrees.</summary>
public class BaseUnitView : Component
{
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Z);
        }
        set => Transform.Position = new Vector3(value.X, 0f, value.Y);
    }

    public float Rotation
    {
        get => Transform.LocalEulerAngles.Y;
        set => Transform.LocalEulerAngles = new Vector3(0f, value, 0f);
    }
}
