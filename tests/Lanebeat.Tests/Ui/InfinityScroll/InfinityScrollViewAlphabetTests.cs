/*
 * Checks how captions and rows share the lettered list's length, and how a letter is turned into a
 * position or a row. Lettered builds the view with a slider, gives it the names and then calls
 * Setup; that order matters, because Setup without the letters logs an error and makes no
 * captions. The expected positions come from rows 90 high and captions 20 high, added up from the
 * top as negative Y values. The last test uses the related InfinityScrollViewWithAlphabetScroll,
 * whose letter table is filled in by hand.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Ui;
using static Lanebeat.Tests.Ui.InfinityScroll.ScrollViews;

namespace Lanebeat.Tests.Ui.InfinityScroll;

/// <summary>The lettered list: captions per initial, rows pushed down by them, the letter slider, its error texts.</summary>
public sealed class InfinityScrollViewAlphabetTests
{
    /// <summary>
    /// The height of 20 is the amount each caption adds to the offsets expected in the tests below.
    /// </summary>
    private static readonly Template Caption = new("Caption", () =>
    {
        var o = new SceneObject("Caption");
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(500, 20);
        o.AddComponent<Text>();
        return o;
    });

    // 30 names for each of A, B, D and Z, then 10 that start past "Z"
    private static readonly List<string> Names =
        [.. "abdz".SelectMany(l => Enumerable.Range(0, 30).Select(i => l + "song" + i.ToString("00"))), .. Enumerable.Range(0, 10).Select(i => "éclair" + i)];

    private static InfinityScrollViewAlphabet Lettered(ScreenFixture f, bool letters = true, InfinityType type = InfinityType.Vertical)
    {
        Slider? slider = null;
        var v = Build<InfinityScrollViewAlphabet>(f, v =>
        {
            v.itemTemplate = RowTemplate;
            v.characterObjectTemplate = Caption;
            v.type = type;
            var s = new SceneObject("Letters");
            s.Transform.SetParent(v.SceneObject.Transform.Parent, false);
            s.AddComponent<RectTransform>();
            slider = s.AddComponent<Slider>();
            // Positions 0 to 25 stand for A to Z and 26 for the other letter "#", so there are 27
            // whole-number stops.
            slider.MaxValue = 26;
            slider.WholeNumbers = true;
            v.alphabetSlider = slider;
        });
        if (letters) v.SetUpAlphabetPosition(Names);
        v.Setup(Names.Count);
        return v;
    }

    [Fact]
    public void Each_initial_with_rows_gets_a_caption_before_its_first_row()
    {
        using var f = new ScreenFixture();
        var v = Lettered(f);
        Assert.Equal([0, 30, 60, 90, 120], v.list_skip_Index);
        Assert.Equal(["A", "B", "D", "Z", "#"], v.charList);
        // Letters without rows are listed by position: 2 is C, and 4 to 24 are E to Y. Position 26
        // is missing from the list because the "é" names fill the other letter.
        Assert.Equal(new[] { 2 }.Concat(Enumerable.Range(4, 21)), v.listIgnoreAlphabet);
        Assert.Equal(["Char:A", "Char:B", "Char:D", "Char:Z", "Char:#"], v.Captions.Select(c => c.Name));
        Assert.Equal(["A", "B", "D", "Z", "#"], v.Captions.Select(c => c.GetComponent<Text>()!.Value));
        // caption k stands where the rows before it and the captions before it end
        Assert.Equal([0f, -20 - 2700, -40 - 5400, -60 - 8100, -80 - 10800], v.Captions.Select(Y));
        // 130 rows of 90 and 5 captions of 20 make 11,800.
        Assert.Equal(130 * 90 + 5 * 20f, v.GetContentHeight());
        // Rows are placed by their centre, hence the 45. Rows 0 to 9 all follow the first caption
        // only, so each is pushed down by a single 20.
        Assert.Equal(-45f - 20, Y(v.arrayCurrent[0]!));
        Assert.Equal(-45f - 9 * 90 - 20, Y(v.arrayCurrent[9]!));
        Assert.Equal(10, v.listItem.Count);
        Assert.Equal(59, v.GetIndexRejectSkip(60)); // 3 captions of 20 are two thirds of a row: one row
    }

    [Fact]
    public void Names_with_every_initial_leave_only_the_other_letter_ignored()
    {
        using var f = new ScreenFixture();
        var v = Build<InfinityScrollViewAlphabet>(f, v => v.itemTemplate = RowTemplate);
        var rows = v.SetUpAlphabetPosition([.. Enumerable.Range(0, 26).Select(i => ((char)('a' + i)).ToString())]);
        Assert.Equal(Enumerable.Range(0, 26), rows);
        Assert.Equal([InfinityScrollViewAlphabet.OtherLetter], v.listIgnoreAlphabet);
    }

    [Theory]
    // slider value (letter position), the caption brought to the top (its content offset)
    [InlineData(0, 0)]
    [InlineData(1, 20 + 2700)]
    [InlineData(2, 20 + 2700)]      // C has no rows: the letter before it
    [InlineData(3, 40 + 5400)]
    [InlineData(24, 40 + 5400)]     // Y falls back through the ignored letters to D
    [InlineData(25, 60 + 8100)]
    [InlineData(26, 80 + 10800)]
    public void The_letter_slider_brings_a_letters_caption_to_the_top(int letter, float offset)
    {
        using var f = new ScreenFixture();
        var v = Lettered(f);
        v.alphabetSlider!.Value = 13; // away from the start, so 0 is a change too
        v.alphabetSlider.Value = letter;
        Assert.Equal(offset, v.content!.AnchoredPosition.Y);
        // The offset is first counted in whole row heights, for example 2720 / 90 gives 30, and
        // GetIndexRejectSkip then takes off the room used by captions to get the row.
        var first = (int)(offset / 90);
        var row = v.GetIndexRejectSkip(first);
        Assert.Equal("item_" + row, v.arrayCurrent[row]!.Name);
        Assert.Equal(10, Held(v).Count);
    }

    [Fact]
    public void Setting_up_without_letters_and_a_horizontal_view_log_their_errors()
    {
        using var f = new ScreenFixture();
        f.Driver.ExpectAnyErrors();
        var v = Lettered(f, letters: false);
        Assert.Contains("What the fucKKKKKKKKKKKKKKKKKKKK, not setup alphabet yet: List", f.World.Logs.Texts(LogLevel.Error));
        Assert.Empty(v.Captions);
        // A second fixture keeps the horizontal view's errors in a log of their own, apart from
        // those of the first view.
        using var g = new ScreenFixture();
        g.Driver.ExpectAnyErrors();
        var h = Lettered(g, type: InfinityType.Horizontal);
        Assert.Contains("Currently, not support for Horizontal yet, if you want, do it yourself :yaoming:", g.World.Logs.Texts(LogLevel.Error));
        // The horizontal view reports its error but still builds its rows, in a line at Y 0 with
        // no caption shift.
        Assert.Equal("item_3", h.arrayCurrent[3]!.Name);
        Assert.Equal(0f, Y(h.arrayCurrent[3]!));
    }

    /// <summary>
    /// "É" comes after "Z", so it uses the "#" entry and gives 120. "C" has no entry in the table
    /// and gives 129, the last of the 130 rows.
    /// </summary>
    [Theory]
    [InlineData('A', 0)]
    [InlineData('D', 60)]
    [InlineData('É', 120)]
    [InlineData('C', 129)]
    public void The_first_row_of_a_letter_counts_characters_past_Z_as_the_other_letter(char letter, int row)
    {
        using var f = new ScreenFixture();
        var v = Build<InfinityScrollViewWithAlphabetScroll>(f, v => v.itemTemplate = RowTemplate);
        v.dicIndexAlphabetInData = new() { ['A'] = 0, ['D'] = 60, ['#'] = 120 };
        v.Setup(130);
        Assert.Equal(row, v.GetIndexOfCharInListSongData(letter));
    }
}
