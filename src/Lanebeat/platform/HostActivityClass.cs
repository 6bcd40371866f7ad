using Brasken.Utils;

namespace Lanebeat;

// The host side as the bridge finds it: the activity class and its current activity.
// Per world, so parallel test worlds each talk to their own host.
public sealed class HostActivityClass : Singleton<HostActivityClass>
{
    // In the editor no host exists and every bridge call only logs.
    public bool isEditor;

    // False models a build that ships without the host's activity class.
    public bool classExists = true;

    public IHostActivity? currentActivity;

    public static void Install(IHostActivity activity)
    {
        var host = Instance;
        host.classExists = true;
        host.currentActivity = activity;
    }
}
