namespace Characters.Behaviours;

/// <summary>One step of a boss's cycle. Each step holds its successor and hands over to it once done.</summary>
public interface Behaviour
{
    /// <summary>The step becomes current.</summary>
    void OnEnter();

    /// <summary>One frame of the step: itself while not done, else the next step, already entered.</summary>
    Behaviour OnUpdate();
}
