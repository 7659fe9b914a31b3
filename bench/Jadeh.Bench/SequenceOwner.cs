using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>Owns endless counting sequences; it has no per-frame callbacks of its own.</summary>
public sealed class SequenceOwner : Component
{
    public int Steps;

    public IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            Steps++;
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> EverySeconds(float seconds)
    {
        while (true)
        {
            Steps++;
            yield return Wait.Seconds(seconds);
        }
    }
}
