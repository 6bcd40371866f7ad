namespace Lanebeat;

// For runs without a desktop (headless, tests): addresses are shown as toasts instead.
public sealed class NoUrlOpener : IUrlOpener
{
    public static readonly NoUrlOpener Instance = new();

    public bool Open(string url) => false;
}
