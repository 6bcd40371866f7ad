using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Audio;

/// <summary>The audio of one world: its device and sources. At the start of each frame it feeds the device
/// and reads every playing source's position once.</summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = new();

    private AudioSystem(World world, IAudioDevice device)
    {
        this.world = world;
        Device = device;
        world.FrameStarting += _ => Update();
    }

    public IAudioDevice Device { get; private set; }

    public static AudioSystem For(World world)
    {
        var system = world.GetService<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem(world, new VirtualAudioDevice());
            world.SetService(system);
        }

        return system;
    }

    /// <summary>Puts a device in place (the window does this at start, before any sound plays).</summary>
    public static AudioSystem Install(World world, IAudioDevice device)
    {
        var system = For(world);
        if (!ReferenceEquals(system.Device, device))
        {
            system.Device.Dispose();
            system.Device = device;
        }

        return system;
    }

    internal void Register(AudioSource s) => sources.Add(s);

    internal void Unregister(AudioSource s) => sources.Remove(s);

    private void Update()
    {
        var dt = world.Time.UnscaledDelta;
        Device.Update(dt);
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].RefreshClock(dt);
        }
    }
}
