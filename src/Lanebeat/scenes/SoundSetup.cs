/*
 * Fills a sound palette: each effect's enum name is the resource looked up under "Sounds/", and
 * its position among the names is the slot its decoded clip goes into.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat;

/// <summary>The six sound effects of the palette, read from the packaged resources "Sounds/".</summary>
internal static class SoundSetup
{
    public static void Configure(SoundPalette palette)
    {
        var world = World.Require();
        var decoder = world.GetService<IMediaDecoder>();
        var names = Enum.GetNames<SoundPalette.SOUND_EFFECT>();
        for (var i = 0; i < names.Length; i++)
        {
            var file = world.Resources.Locate("Sounds/" + names[i]);
            // A missing file or decoder leaves the slot untouched, while a failed decode stores
            // null.
            if (file == null || decoder == null) continue;
            var clip = decoder.DecodeAudio(File.ReadAllBytes(file), Path.GetExtension(file).TrimStart('.'), names[i], out var error);
            if (clip == null) Log.Warning("Sound effect " + names[i] + " could not be read: " + error);
            palette.soundEffect[i] = clip;
        }
    }
}
