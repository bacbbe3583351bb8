namespace Playthroughs.Sturdiness;

/// <summary>The sturdiness tests run briefly with all the others, and at full length when LATE_CHECKOUT_SOAK is set.</summary>
internal static class Soak
{
    public static bool IsOn => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LATE_CHECKOUT_SOAK"));

    public static int Amount(int brief, int full) => IsOn ? full : brief;
}
