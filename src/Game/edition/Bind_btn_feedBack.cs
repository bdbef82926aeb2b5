using Platform.Core;
using Platform.Diagnostics;

/// <summary>Keeps its button only on the Vivo channel, asking the SDK each time the button is enabled.</summary>
public sealed class Bind_btn_feedBack : Component
{
    protected override void OnEnable()
    {
        Log.Info("Channel.GetChannel() == Enum_Channel.Vivo" + Channel.GetChannel());
        Object.SetActive(Channel.GetChannel() == Enum_Channel.Vivo);
    }
}
