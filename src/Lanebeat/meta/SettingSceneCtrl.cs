using ObserverPattern;

namespace Lanebeat;

/// <summary>The settings screen as the start-up reaches it: the subject that announces a language change.</summary>
public sealed class SettingSceneCtrl : Component
{
    private sealed class Slot
    {
        public ObseverSubject? Value;
    }

    /// <summary>The language-change subject; none until the settings screen provides one.</summary>
    public static ObseverSubject? languageObsever
    {
        get => World.Current?.GetService<Slot>()?.Value is ObseverSubject s && s.IsAlive() ? s : null;
        set
        {
            if (World.Current is World w) w.GetOrAddService(static () => new Slot()).Value = value;
        }
    }
}
