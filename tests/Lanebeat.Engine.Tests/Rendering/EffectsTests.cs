using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void A_burst_throws_its_particles_at_the_start_speed_and_they_die_after_their_lifetime()
    {
        var e = new ParticleEmitter { BurstCount = 30, StartSpeed = 10, SpeedVariation = 0.5f, Lifetime = 0.5f, Gravity = 0, Drag = 0, StartColor = Color.Red };
        e.Play();
        Assert.Equal(30, e.ParticleCount);
        e.Simulate(0.1f);
        foreach (var p in e.Particles)
        {
            Assert.InRange(p.Position.Length(), 0.5f - 1e-3f, 1f + 1e-3f); // 5..10 units/s for 0.1 s
            Assert.Equal(1, p.Color.R, 3);
        }
        e.Simulate(0.5f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Restart_clears_live_particles_and_the_pool_never_overflows()
    {
        var e = new ParticleEmitter { BurstCount = 40, MaxParticles = 50, Lifetime = 5 };
        e.Play();
        e.Play();
        Assert.Equal(50, e.ParticleCount);
        e.Simulate(0.1f);
        e.Restart();
        Assert.Equal(40, e.ParticleCount);
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(0, p.Age));
        e.Stop();
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_trail_forgets_old_points_and_skips_tiny_moves()
    {
        var t = new TrailRenderer { Lifetime = 0.3f, MinVertexDistance = 0.5f };
        for (var i = 0; i < 60; i++) t.Advance(1f / 60, new Vector3(0, 0, i * 0.25f));
        // one point per 0.5 units (every other frame), none older than 0.3 s
        Assert.InRange(t.PointCount, 8, 10);
        for (var i = 0; i < t.PointCount; i++) Assert.True(t.GetPoint(i).Age <= 0.3f + 1e-4f);
        Assert.True(t.GetPoint(t.PointCount - 1).Position.Z > t.GetPoint(0).Position.Z);
        t.Emitting = false;
        for (var i = 0; i < 30; i++) t.Advance(1f / 60, Vector3.Zero);
        Assert.Equal(0, t.PointCount);
    }

    [Fact]
    public void Animator_plays_timelines_and_follows_parameters()
    {
        using var tw = new TestWorld();
        var a = new SceneObject("Title").AddComponent<Animator>();
        float scale = 0, glow = 0;
        var finished = 0;
        a.AddState("Idle").Loop = true;
        var show = a.AddState("EndlessModeTitle");
        show.Track(0, 0.5f, v => scale = v).Track(0.25f, 0.5f, v => glow = v);
        show.Finished = () => finished++;
        a.AddTransition(null, "EndlessModeTitle", an => an.GetBool("IsPlaying") && an.GetInteger("Option") == 2);
        tw.Frames(5);
        Assert.True(a.IsInState("Idle"));
        a.SetBool("IsPlaying", true);
        tw.Frame();
        Assert.True(a.IsInState("Idle")); // the int does not match yet
        a.SetInteger("Option", 2);
        tw.Frames(15, 1.0 / 60); // 0.25 s of the state
        Assert.True(a.IsInState("EndlessModeTitle"));
        Assert.InRange(scale, 0.45f, 0.55f);
        Assert.InRange(glow, 0f, 0.05f);
        tw.Frames(60);
        Assert.Equal((1f, 1f, 1), (scale, glow, finished));
        Assert.Throws<ArgumentException>(() => a.Play("Missing"));
    }

    [Fact]
    public void Only_what_the_camera_can_see_is_collected_and_blended_meshes_come_far_first()
    {
        using var tw = new TestWorld();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.FarClip = 100;
        var box = MeshFactory.Box();
        MeshRenderer Put(string name, float z, ShaderKind kind)
        {
            var r = new SceneObject(name).AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.Material = new Material(kind, name);
            r.Transform.Position = new Vector3(0, 0, z);
            return r;
        }
        Put("near glow", 10, ShaderKind.Additive);
        Put("far glow", 60, ShaderKind.Additive);
        Put("solid", 20, ShaderKind.Lit);
        Put("behind", -20, ShaderKind.Lit);
        Put("beyond", 400, ShaderKind.Lit);
        Put("off", 30, ShaderKind.Lit).Enabled = false;
        tw.Frame();
        var list = new FrameRenderList();
        list.Collect(RenderRegistry.Of(tw.World), cam);
        Assert.Equal(["solid"], list.Opaque.Select(i => i.Renderer.Material!.Name));
        Assert.Equal(["far glow", "near glow"], list.Blended.Select(i => i.Renderer.Material!.Name));
    }

    [Fact]
    public void World_to_screen_puts_the_view_centre_in_the_middle()
    {
        using var tw = new TestWorld();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = 90;
        var (centre, ok) = cam.WorldToScreen(new Vector3(0, 0, 10), 800, 600);
        Assert.True(ok);
        Assert.Equal(new Vector2(400, 300), centre);
        var (up, _) = cam.WorldToScreen(new Vector3(0, 10, 10), 800, 600); // 45° up: the top edge
        Assert.Equal(0, up.Y, 2);
        var (right, _) = cam.WorldToScreen(new Vector3(1, 0, 10), 800, 600);
        Assert.True(right.X > 400); // +X is on the right of the screen
        Assert.False(cam.WorldToScreen(new Vector3(0, 0, -1), 800, 600).InFront);
    }

    [Theory]
    [InlineData(1f, "#101030")]
    [InlineData(0f, "#803060")]
    [InlineData(-1f, "#200818")]
    public void Sky_gradient_runs_from_bottom_through_horizon_to_top(float elevation, string expected)
    {
        var sky = new SkyMaterial("t", Color.FromHex("#101030"), Color.FromHex("#803060"), Color.FromHex("#200818"));
        Assert.Equal(Color.FromHex(expected).ToBytes(), sky.Sample(elevation).ToBytes());
        var mid = sky.Sample(0.2f);
        Assert.InRange(mid.R, 0.07f, 0.49f);
        Assert.Equal(sky.Top.ToBytes(), sky.Sample(sky.GradientHeight).ToBytes());
    }
}
