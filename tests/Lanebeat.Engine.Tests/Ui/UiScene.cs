/*
 * Gives UI tests a small running scene and plays the user's pointer in it. The scene registers
 * itself as the world's IPointerSource; Press, MoveTo, Release, Wheel and Idle put a state in next
 * and run a frame, during which Read hands it out. Tests give points in canvas units with y up,
 * and Screen converts them.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Ui;

/// <summary>A world with one canvas at scale 1 (640 × 1136 window), an event system and a scripted pointer.</summary>
internal sealed class UiScene : IPointerSource
{
    public readonly TestWorld Test = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;
    private PointerState next;
    private Vector2 pointer;
    private bool down;

    public UiScene()
    {
        // Canvas.Create and new SceneObject are given no world, so this one has to be current
        // before they run.
        Test.World.MakeCurrent();
        Canvas = Canvas.Create();
        Canvas.ScreenSize = new Vector2(640, 1136);
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Test.World.SetService<IPointerSource>(this);
        Test.Frame();
    }

    public World World => Test.World;

    public PointerState Read()
    {
        var s = next;
        // Presses, releases and wheel turns count once, so a second read sees only the position
        // and the held button.
        next = next with { Pressed = false, Released = false, Wheel = 0 };
        return s;
    }

    /// <summary>An element centred at a canvas point (y up) with a size.</summary>
    public T Add<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent ?? Canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        var parentRt = (parent ?? Canvas.Transform).SceneObject.GetComponent<RectTransform>()!;
        var parentCentre = parentRt.CanvasRect.Center;
        // The offset is relative to the parent's centre: a child at (320, 668) in a parent centred
        // at (320, 568) gets (0, 100).
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), centre - parentCentre, size);
        // asking for the rectangle itself must not add a second one that children would never see
        return rt as T ?? go.AddComponent<T>();
    }

    /// <summary>
    /// Flips y against the window height set in the constructor: 100 up from the bottom becomes
    /// 1036 down from the top.
    /// </summary>
    public static Vector2 Screen(Vector2 canvas) => new(canvas.X, 1136 - canvas.Y);

    public void Press(Vector2 canvasPoint)
    {
        pointer = Screen(canvasPoint);
        down = true;
        next = new PointerState(pointer, true, true, false);
        Test.Frame();
    }

    public void MoveTo(Vector2 canvasPoint, int frames = 1)
    {
        var from = pointer;
        var to = Screen(canvasPoint);
        for (var i = 1; i <= frames; i++)
        {
            // Moves in equal parts and lands on the target in the last frame; with zero frames the
            // pointer stays put.
            pointer = Vector2.Lerp(from, to, (float)i / frames);
            next = new PointerState(pointer, false, down, false);
            Test.Frame();
        }
    }

    public void Release()
    {
        down = false;
        next = new PointerState(pointer, false, false, true);
        Test.Frame();
    }

    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }

    public void Wheel(Vector2 canvasPoint, float steps)
    {
        pointer = Screen(canvasPoint);
        next = new PointerState(pointer, false, false, false, steps);
        Test.Frame();
    }

    /// <summary>
    /// Repeats the held state, so idling between Press and Release keeps the drag alive.
    /// </summary>
    public void Idle(int frames) { for (var i = 0; i < frames; i++) { next = new PointerState(pointer, false, down, false); Test.Frame(); } }
}
