using Brasken.Utils;
using ObserverPattern;

namespace Lanebeat;

/// <summary>The settings screen as the start-up reaches it: the subject that announces a language change.</summary>
public sealed class SettingSceneCtrl : Component
{
    /// <summary>
    /// The language-change subject, one for the class (per world): it exists before any settings screen, so the
    /// start-up's default language reaches the language items attached to it later in the same process.
    /// </summary>
    public static ObseverSubject languageObsever
    {
        get => LanguageObseverOf(World.Require());
        set => InstanceSlot<ObseverSubject>.Of(World.Require()).Value = value;
    }

    /// <summary>The language-change subject of <paramref name="world"/>, for callers that know their world.</summary>
    public static ObseverSubject LanguageObseverOf(World world) => InstanceSlot<ObseverSubject>.Of(world).Value ??= new ObseverSubject();
}
