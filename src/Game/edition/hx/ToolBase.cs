namespace Hx;

/// <summary>What the tool manager asks of its platform: one vibration, and quitting.</summary>
public abstract class ToolBase
{
    public abstract void ShockPhone();

    public abstract void ApplicationExit();
}
