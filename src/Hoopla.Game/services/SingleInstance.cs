using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>The first of a kind stays for the whole run; a copy brought by a reloaded scene removes itself.</summary>
internal static class SingleInstance
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the instance and keeps it across scene loads, unless another live one
    /// already is; then the candidate's object is removed. True when the candidate is the instance.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance != null && !instance.IsDestroyed && instance != candidate)
        {
            candidate.Object.Destroy();
            return false;
        }
        instance = candidate;
        candidate.Object.KeepAcrossLoads();
        return true;
    }

    public static void Release<T>(ref T? instance, T leaving) where T : Behaviour
    {
        if (instance == leaving) instance = null;
    }
}
