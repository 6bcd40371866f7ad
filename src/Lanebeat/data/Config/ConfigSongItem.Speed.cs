using System.Globalization;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

public partial class ConfigSongItem
{
    /// <summary>
    /// Playable range of <see cref="velocity"/>, a factor on the speed group's speed (80 or 90 units/s): 0.05..2.5
    /// gives 4..225 units/s; the catalogue's songs use 0.4..0.6.
    /// </summary>
    public const float MinVelocity = 0.05f, MaxVelocity = 2.5f;

    /// <summary>What a song with a velocity outside the range plays at: the catalogue's usual speed.</summary>
    public const float DefaultVelocity = 0.5f;

    public static bool IsPlayableVelocity(float value) => value >= MinVelocity && value <= MaxVelocity;

    /// <summary>
    /// Puts a velocity that is not a number or outside the playable range back to the default and logs it,
    /// so the song still plays, at the usual speed; answers whether the row was kept as it was.
    /// </summary>
    public bool CheckVelocity()
    {
        if (IsPlayableVelocity(velocity)) return true;
        Log.Error("Song " + id + " \"" + songName + "\": velocity " + velocity.ToString(CultureInfo.InvariantCulture)
            + " is outside " + Range() + "; it plays at " + DefaultVelocity.ToString(CultureInfo.InvariantCulture));
        velocity = DefaultVelocity;
        return false;
    }

    private static string Range() =>
        MinVelocity.ToString(CultureInfo.InvariantCulture) + ".." + MaxVelocity.ToString(CultureInfo.InvariantCulture);
}
