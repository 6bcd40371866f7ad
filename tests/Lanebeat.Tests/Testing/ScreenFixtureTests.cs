/*
 * Tries out ScreenFixture with a single button, pressed by its path or through the keys. Both
 * tests count OnClick calls, which tells a press that reached the button from one that did not.
 */
using System.Numerics;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Testing;

public class ScreenFixtureTests
{
    [ContentFact]
    public void One_screen_stands_on_its_own_with_the_profile_and_the_language_it_asks_for()
    {
        using var f = new ScreenFixture(p => p.diamond = 250, UnitLocalization.Language.French);
        var pressed = 0;
        Text? caption = null;
        var button = f.Show(root => new TextButton("Resume")
        {
            CaptionId = 5016, Style = ButtonStyle.Primary, Size = new Vector2(200, 80), OnClick = () => pressed++, LabelInto = t => caption = t,
        }.Build<Button>(root));

        Assert.Equal(250, PlayerDataService.Instance.GetPlayerData()!.diamond);
        // The caption comes from CaptionId in the requested language, while "Resume" is only the
        // node's name, which is why the path in Press uses it.
        Assert.Equal("PAUSE", caption!.Value);
        Assert.True(f.Press("ScreenCanvas/Resume"));
        Assert.Equal(1, pressed);

        // Press refuses an inactive button: it returns false and the count stays at 1.
        button.SceneObject.SetActive(false);
        Assert.False(f.Press("ScreenCanvas/Resume"));
        Assert.Equal(1, pressed);
    }

    [ContentFact]
    public void The_keys_reach_the_screens_buttons_as_in_a_scene()
    {
        using var f = new ScreenFixture();
        var pressed = 0;
        var button = f.Show(root => new TextButton("Play")
        {
            CaptionId = 5017, Style = ButtonStyle.Primary, Size = new Vector2(200, 80), Focus = true, OnClick = () => pressed++,
        }.Build<Button>(root));

        // The first key shows the focus, Enter presses the focused button.
        f.Key(Lanebeat.Engine.Input.InputKey.Down);
        // Down only moves the focus onto the button, so the count is still 0 until Enter.
        Assert.Same(button, f.Focus.Focused);
        Assert.Equal(0, pressed);
        f.Key(Lanebeat.Engine.Input.InputKey.Enter);
        Assert.Equal(1, pressed);
    }
}
