namespace Peekaloo.Engine;

/// <summary>A guard on a transition, read from the controller's bool or float parameters (unset
/// parameters read false and 0).</summary>
public readonly record struct GraphCondition(int ParameterHash, ConditionKind Kind, float Threshold)
{
    internal bool Holds(AnimationController controller) => Kind switch
    {
        ConditionKind.IsTrue => controller.GetBool(ParameterHash),
        ConditionKind.IsFalse => !controller.GetBool(ParameterHash),
        ConditionKind.Above => controller.GetFloat(ParameterHash) > Threshold,
        _ => controller.GetFloat(ParameterHash) < Threshold,
    };
}
