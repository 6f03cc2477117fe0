namespace Peekaloo.Engine;

/// <summary>What a <see cref="GraphCondition"/> asks of its parameter.</summary>
public enum ConditionKind { IsTrue, IsFalse, Above, Below }
