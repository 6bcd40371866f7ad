/*
 * Plays pointer gestures into a small UI scene and checks which components hear about them. Each
 * test builds its own UiScene, places images by canvas position, attaches counters or a Journal,
 * and then clicks or drags, so no state passes from one test to the next. The tests cover what
 * stops a click, which of two canvases wins, the order in which events arrive, and how a scroll
 * view takes a drag away from a button inside it.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Ui;

public class EventRoutingTests
{
    /// <summary>
    /// Middle of a 640 by 1136 canvas. Elements placed here overlap on purpose, and a cover of the
    /// full size hides everything below it.
    /// </summary>
    private static readonly Vector2 Centre = new(320, 568);

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("switched off", 0)]
    [InlineData("parent switched off", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("component disabled", 0)]
    [InlineData("graphic switched off", 0)]
    [InlineData("inside a group that does not block input", 0)]
    [InlineData("covered by a panel", 0)]
    [InlineData("covered by a panel that is no raycast target", 1)]
    [InlineData("covered by a group that does not block input", 1)]
    [InlineData("covered by a panel inside a group that does not block input", 1)]
    [InlineData("covered by a blocking group", 0)]
    [InlineData("clipped away by a mask", 0)]
    public void Clicks_reach_only_visible_interactable_elements(string setup, int expectedClicks)
    {
        var ui = new UiScene();
        var holder = ui.Add<Image>("Holder", Centre, new Vector2(400, 400));
        // The holder carries the groups and the mask for the cases below. As it is no raycast
        // target, it cannot take the click itself, and the count depends on the button and
        // whatever lies above it.
        holder.RaycastTarget = false;
        var button = ui.Add<Image>("Button", Centre, new Vector2(200, 80), holder.Transform).AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // "plain" matches no case and leaves the scene as built. A misspelt setup would also fall
        // through unchanged, so the names must match the InlineData rows exactly.
        switch (setup)
        {
            case "switched off": button.SceneObject.SetActive(false); break;
            case "parent switched off": holder.SceneObject.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": holder.AddComponent<FadeGroup>().Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            case "graphic switched off": button.GetComponent<Image>()!.Enabled = false; break;
            case "inside a group that does not block input": holder.AddComponent<FadeGroup>().BlocksRaycasts = false; break;
            case "covered by a panel inside a group that does not block input":
                {
                    var group = ui.Add<RectTransform>("Layer", Centre, new Vector2(640, 1136));
                    // The flag is set on the parent and the panel keeps its own raycast target, so
                    // the click gets through only if the group's setting reaches its children.
                    group.AddComponent<FadeGroup>().BlocksRaycasts = false;
                    ui.Add<Image>("Cover", Centre, new Vector2(640, 1136), group.Transform);
                    break;
                }
            // The cover is added after the holder and outside it, which puts it above the button.
            case "covered by a panel": ui.Add<Image>("Cover", Centre, new Vector2(640, 1136)); break;
            case "covered by a panel that is no raycast target":
                ui.Add<Image>("Cover", Centre, new Vector2(640, 1136)).RaycastTarget = false; break;
            case "covered by a group that does not block input":
                {
                    var cover = ui.Add<Image>("Cover", Centre, new Vector2(640, 1136));
                    var g = cover.AddComponent<FadeGroup>();
                    g.BlocksRaycasts = false;
                    g.Alpha = 0.5f;
                    break;
                }
            case "covered by a blocking group":
                // Alpha 0 hides the cover but leaves its blocking on, so an unseen panel still
                // swallows the click.
                ui.Add<Image>("Cover", Centre, new Vector2(640, 1136)).AddComponent<FadeGroup>().Alpha = 0; break;
            case "clipped away by a mask":
                holder.AddComponent<RectMask>();
                // Moves the button out of the holder's 400 by 400 area, so that the mask hides it
                // completely.
                button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300);
                break;
        }
        // Read after the setup, because the mask case has moved the button; a click at Centre
        // would miss it for the wrong reason.
        var at = button.GetComponent<RectTransform>()!.CanvasRect.Center;
        ui.Click(at);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_higher_canvas_takes_the_pointer_first()
    {
        var ui = new UiScene();
        var low = ui.Add<Image>("Low", Centre, new Vector2(200, 200)).AddComponent<Button>();
        var top = Canvas.Create("Top", sortOrder: 5);
        // Both canvases need the same screen size, or one screen point would map to different
        // canvas points and the two buttons might not overlap.
        top.ScreenSize = ui.Canvas.ScreenSize;
        var high = ui.Add<Image>("High", Centre, new Vector2(200, 200), top.Transform).AddComponent<Button>();
        int lowClicks = 0, highClicks = 0;
        low.onClick.AddListener(() => lowClicks++);
        high.onClick.AddListener(() => highClicks++);
        ui.Click(Centre);
        // Comparing the pair also proves that the click does not go on to the lower button.
        Assert.Equal((0, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void Events_arrive_in_order_and_a_drag_is_not_a_click()
    {
        var ui = new UiScene();
        var target = ui.Add<Image>("Target", Centre, new Vector2(300, 300)).AddComponent<Journal>();
        ui.Press(Centre);
        // Four moves of 10 each. The first already passes the drag threshold, so it brings both
        // "begin" and a "drag", and the four moves give four drags.
        ui.MoveTo(Centre + new Vector2(0, 40), 4);
        ui.Release();
        Assert.Equal(["down", "potential", "begin", "drag", "drag", "drag", "drag", "up", "end"], target.Events);

        target.Events.Clear();
        ui.Press(Centre);
        // A move of 3 stays under the threshold: the potential drag never begins, and the release
        // counts as a click.
        ui.MoveTo(Centre + new Vector2(3, 0));
        ui.Release();
        Assert.Equal(["down", "potential", "up", "click"], target.Events);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_without_clicking()
    {
        var ui = new UiScene();
        var (scroll, content) = ScrollRectTests.Build(ui, MovementType.Elastic);
        var button = ui.Add<Image>("Row", new Vector2(320, 700), new Vector2(300, 90), content.Transform).AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var before = content.AnchoredPosition.Y;
        ui.Press(new Vector2(320, 700));
        ui.MoveTo(new Vector2(320, 800), 5);
        ui.Release();
        Assert.Equal(0, clicks);
        // The content need not follow the full 100, as part of the movement may go into passing
        // the drag threshold; 50 is enough to prove that it scrolled.
        Assert.True(content.AnchoredPosition.Y > before + 50, $"content moved {content.AnchoredPosition.Y - before}");
        // Losing the drag to the scroll view must also undo the button's pressed state and scale,
        // or it would stay looking held down.
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// Writes one word per callback into a single list, so a test can compare the order across all
    /// the handler interfaces at once.
    /// </summary>
    private sealed class Journal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = [];
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnInitializePotentialDrag(PointerEventData e) => Events.Add("potential");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }
}
