namespace Bystander.Engine;

/// <summary>A test of one animator parameter: a bool's value or a float against a threshold.</summary>
public readonly record struct AnimCondition(string Parameter, AnimConditionMode Mode, float Threshold = 0f)
{
    public static AnimCondition True(string p) => new(p, AnimConditionMode.IsTrue);
    public static AnimCondition False(string p) => new(p, AnimConditionMode.IsFalse);
    public static AnimCondition Greater(string p, float v) => new(p, AnimConditionMode.Greater, v);
    public static AnimCondition Less(string p, float v) => new(p, AnimConditionMode.Less, v);
}
