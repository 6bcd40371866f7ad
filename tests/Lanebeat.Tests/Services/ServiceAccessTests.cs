/*
 * Checks how services are found through their static Instance when several worlds exist, and how a
 * subject notifies its observers. Creating a world also makes it the current one, so the order of
 * NewWorld and Instance calls decides whose service comes back. NewWorld puts each world under one
 * ErrorRule, which Dispose checks when the test ends.
 */
using Brasken.Utils;
using Lanebeat.Engine.Core;
using ObserverPattern;

namespace Lanebeat.Tests.Services;

public class ServiceAccessTests : IDisposable
{
    private sealed class PlainService : Singleton<PlainService>
    {
    }

    private sealed class SoundThing : SingletonMono<SoundThing>
    {
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    private sealed class Watcher(List<string> log, string name) : IObserver
    {
        public void ObserverUpdate(object? message) => log.Add(name + ":" + message);
    }

    private readonly ErrorRule errors = new();

    // Every world of the test: their errors fail it unless it expects them.
    public void Dispose() => errors.CheckErrors();

    private World NewWorld() => errors.Watch(new(new WorldOptions { PersistPreferences = false }));

    [Fact]
    public void PlainServiceIsOnePerWorld()
    {
        var w1 = NewWorld();
        var a = PlainService.Instance;
        Assert.Same(a, PlainService.instance);
        // This world takes over as current, so Instance now gives b. Making w1 current again
        // brings back a, which shows that the first service was kept and not rebuilt.
        NewWorld();
        var b = PlainService.Instance;
        Assert.NotSame(a, b);
        w1.MakeCurrent();
        Assert.Same(a, PlainService.Instance);
    }

    [Fact]
    public void ComponentServiceIsCreatedOnANamedObjectWhenAbsent()
    {
        var world = NewWorld();
        Assert.False(SoundThing.IsInstanceValid());
        var s = SoundThing.Instance;
        Assert.Equal("[@SoundThing]", s.SceneObject.Name);
        // Awake has already run, exactly once, by the time Instance returns.
        Assert.Equal(1, s.Awakes);
        Assert.Same(s, SoundThing.Instance);
        Assert.True(SoundThing.IsInstanceValid());
        Assert.Single(world.FindObjectsOfType<SoundThing>());
    }

    [Fact]
    public void ComponentServicePrefersOneAlreadyInTheScene()
    {
        NewWorld();
        var existing = new SceneObject("SoundPalette").AddComponent<SoundThing>();
        Assert.Same(existing, SoundThing.Instance);
        // Reset renames the object to the plain type name, without the "[@...]" that a service
        // created on demand gets.
        existing.Reset();
        Assert.Equal("SoundThing", existing.SceneObject.Name);
    }

    [Fact]
    public void DestroyedComponentServiceIsLookedUpAgain()
    {
        NewWorld();
        var first = SoundThing.Instance;
        // Destroyed at once, with no frame stepped, so the next lookup already has to notice the
        // dead instance.
        first.SceneObject.DestroyImmediate();
        Assert.False(SoundThing.IsInstanceValid());
        var second = SoundThing.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void ParallelWorldsDoNotShareComponentServices()
    {
        var seen = new SoundThing[2];
        // Each iteration makes its own world and writes only its own slot, so the array needs no
        // lock.
        Parallel.For(0, 2, i =>
        {
            NewWorld();
            seen[i] = SoundThing.Instance;
            Assert.Same(seen[i], SoundThing.Instance);
        });
        Assert.NotSame(seen[0], seen[1]);
        Assert.NotSame(seen[0].World, seen[1].World);
    }

    [Fact]
    public void SubjectNotifiesEachObserverOnceInAttachOrder()
    {
        var log = new List<string>();
        var subject = new ObseverSubject();
        var a = new Watcher(log, "a");
        var b = new Watcher(log, "b");
        subject.ObserverNotify(1); // nobody attached: nothing happens
        // Attaching b twice keeps its first place and one entry: 3 reaches b, then a. One Detach
        // removes it, the second changes nothing, and 4 reaches a alone.
        subject.Attach(b);
        subject.Attach(a);
        subject.Attach(b);
        subject.ObserverNotify(3);
        subject.Detach(b);
        subject.Detach(b);
        subject.ObserverNotify(4);
        Assert.Equal(["b:3", "a:3", "a:4"], log);
    }
}
