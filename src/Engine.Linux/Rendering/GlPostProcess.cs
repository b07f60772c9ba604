using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>How the back-end reads a pass's post-process steps: which chained step writes the destination.</summary>
internal static class GlPostProcess
{
    /// <summary>Most temporaries one pass may ask for; a glow needs four or five.</summary>
    public const int MaxTemporaries = 15;

    /// <summary>The index of the last chained step, or −1.</summary>
    public static int LastChained(ReadOnlySpan<PostProcessStep> steps)
    {
        for (var i = steps.Length - 1; i >= 0; i--)
        {
            if (steps[i].Destination == PostProcessTarget.Chained)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when a step after <paramref name="index"/> writes the destination itself, so the chain's last step feeds it instead.</summary>
    public static bool WritesDestinationAfter(ReadOnlySpan<PostProcessStep> steps, int index)
    {
        for (var i = index + 1; i < steps.Length; i++)
        {
            if (steps[i].Destination == PostProcessTarget.Destination)
            {
                return true;
            }
        }

        return false;
    }
}
