namespace Hoopla.Game.Services;

/// <summary>Product-analytics reports.</summary>
public static class FirebaseManager
{
    /// <summary>The analytics client's dependency check succeeded; false until it has.</summary>
    public static bool firebaseInitialized;
}
