using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Physics;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Physics;

public class TriggerTests
{
    private readonly TestWorld t = new();

    private sealed class Hits : Component
    {
        public readonly List<string> Log = new();
        public Action<Collider>? OnHit;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Log.Add(other.Name);
            OnHit?.Invoke(other);
        }
    }

    private (SceneObject Obj, Hits Hits) Box(string name, Vector3 at, bool trigger, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().IsTrigger = trigger;
        return (o, o.AddComponent<Hits>());
    }

    private (SceneObject Obj, Hits Hits) Ball(Vector3 at)
    {
        var o = new SceneObject("ball");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        return (o, o.AddComponent<Hits>());
    }

    [Fact]
    public void OneEnterPerContactUntilTheyPartAndMeetAgain()
    {
        var (ball, ballHits) = Ball(new Vector3(0, 0, -5));
        var (_, diamondHits) = Box("diamond", Vector3.Zero, trigger: true, tag: "Diamond");

        for (var z = -5f; z <= 5f; z += 0.25f)
        {
            ball.Transform.Position = new Vector3(0, 0, z);
            t.Frame(0.02);
        }

        Assert.Equal(["diamond"], ballHits.Log);
        Assert.Equal(["ball"], diamondHits.Log);

        ball.Transform.Position = Vector3.Zero;
        t.Frame(0.02);
        Assert.Equal(["diamond", "diamond"], ballHits.Log);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    public void ContactsNeedATriggerOnOneSide(bool firstTrigger, bool secondTrigger, int expected)
    {
        var (_, a) = Box("a", Vector3.Zero, firstTrigger);
        Box("b", new Vector3(0.5f, 0, 0), secondTrigger);
        t.Frame(0.02);
        Assert.Equal(expected, a.Log.Count);
    }

    [Fact]
    public void TriggerFlagCanChangeAtRunTime()
    {
        var (missObj, miss) = Box("miss", Vector3.Zero, trigger: false);
        Ball(Vector3.Zero);
        t.Frame(0.02);
        Assert.Empty(miss.Log);
        missObj.GetComponent<BoxCollider>()!.IsTrigger = true;
        t.Frame(0.02);
        Assert.Equal(["ball"], miss.Log);
    }

    [Fact]
    public void ObjectSwitchedOffEarlierInTheStepGetsNoContact()
    {
        var (ball, ballHits) = Ball(Vector3.Zero);
        // Both boxes touch the ball but not each other.
        var (first, _) = Box("first", new Vector3(-0.7f, 0, 0), trigger: true);
        var (_, secondHits) = Box("second", new Vector3(0.7f, 0, 0), trigger: true);
        ballHits.OnHit = other => ball.SetActive(false);

        t.Frame(0.02);
        Assert.Equal(["first"], ballHits.Log);
        Assert.Empty(secondHits.Log);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void DisabledColliderTakesNoPartAndReentersWhenSwitchedOn()
    {
        var (ball, ballHits) = Ball(Vector3.Zero);
        var (box, _) = Box("gate", Vector3.Zero, trigger: true);
        var col = box.GetComponent<BoxCollider>()!;
        col.Enabled = false;
        t.Frame(0.02);
        Assert.Empty(ballHits.Log);
        col.Enabled = true;
        t.Frame(0.02);
        Assert.Equal(["gate"], ballHits.Log);
        ball.SetActive(false);
        ball.SetActive(true);
        t.Frame(0.02);
        Assert.Equal(["gate", "gate"], ballHits.Log);
    }

    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    public void SwitchingOneColliderOffEndsOnlyItsOwnContacts(string switched)
    {
        var (first, _) = Box("first", Vector3.Zero, trigger: true);
        var (_, ballHits) = Ball(Vector3.Zero);
        var (second, _) = Box("second", Vector3.Zero, trigger: true);
        t.Frame(0.02);
        Assert.Equal(["first", "second"], ballHits.Log.Order());
        var col = (switched == "first" ? first : second).GetComponent<BoxCollider>()!;
        col.Enabled = false;
        col.Enabled = true;
        t.Frame(0.02);
        t.Frame(0.02);
        // The switched gate is entered again; the other's contact goes on untouched.
        Assert.Equal(3, ballHits.Log.Count);
        Assert.Equal(switched, ballHits.Log[^1]);
    }

    [Theory]
    // a unit box and a ball of radius 0.3: turning the box 45 degrees moves its corners
    [InlineData(0f, 0.7f, 0.7f, true)]
    [InlineData(45f, 0.7f, 0.7f, false)]
    [InlineData(45f, 0.95f, 0f, true)]
    [InlineData(0f, 0.95f, 0f, false)]
    public void OrientedBoxAgainstSphere(float yaw, float x, float z, bool hit)
    {
        var (box, boxHits) = Box("box", Vector3.Zero, trigger: true);
        box.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var ball = Ball(new Vector3(x, 0, z)).Obj;
        ball.GetComponent<SphereCollider>()!.Radius = 0.3f;
        t.Frame(0.02);
        Assert.Equal(hit ? 1 : 0, boxHits.Log.Count);
    }

    [Fact]
    public void NoStepNoContact()
    {
        var (_, hits) = Ball(Vector3.Zero);
        Box("box", Vector3.Zero, trigger: true);
        t.Frame(0.01);
        Assert.Empty(hits.Log);
        t.Frame(0.01);
        Assert.Single(hits.Log);
    }
}
