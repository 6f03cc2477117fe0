using Game;
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>On a stress level's root: the seekers beyond the round's own, let loose by the benchmark.</summary>
public sealed class ExtraSeekers : Component
{
    public UnitView[] Units = [];
}
