namespace Platform.Animation;

/// <summary>
/// The test of a transition condition. <see cref="If"/> and <see cref="IfNot"/> take bool and trigger parameters; the
/// comparisons take float and int parameters (an int compares with the threshold as a number).
/// </summary>
public enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
