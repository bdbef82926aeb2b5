/*
 * Carries the accuracy of a timed tap, neither clamped nor scaled.
 */
namespace Morrowfen.Framework.Input.Events;

public readonly struct OnTapAndTimeInput : IEvent
{
    public OnTapAndTimeInput(float accuracy)
    {
        Accuracy = accuracy;
    }

    public float Accuracy { get; }
}
