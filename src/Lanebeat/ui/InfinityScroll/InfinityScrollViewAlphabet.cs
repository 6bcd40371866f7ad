namespace Lanebeat;

/// <summary>
/// The recycling list with a letter caption before the first row of each initial (A … Z, then "#" for the
/// rest) and a letter slider that brings a letter's caption to the top. Vertical only.
/// </summary>
public class InfinityScrollViewAlphabet : InfinityScrollView
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    /// <summary>The "#" letter's position among the slider's letters.</summary>
    public const int OtherLetter = 26;

    public int characterHeight = 20;
    /// <summary>The caption template: a text.</summary>
    public Template? characterObjectTemplate;
    public Slider? alphabetSlider;
    /// <summary>Letters without rows, as positions 0–25 for A–Z and 26 for "#".</summary>
    public List<int> listIgnoreAlphabet = [];
    public float viewPortSize;
    public bool setUpAlphabetDone;
    public List<string> charList = [];

    private readonly List<SceneObject> captions = [];
    private readonly Action<float> sliderChanged;

    public InfinityScrollViewAlphabet() => sliderChanged = OnSliderChanged;

    public IReadOnlyList<SceneObject> Captions => captions;

    /// <summary>
    /// Groups the sorted names by initial: answers the first row of each letter that has names (they become the
    /// rows the captions stand before) and remembers the letters without any.
    /// </summary>
    public List<int> SetUpAlphabetPosition(List<string> alphabetSortedList)
    {
        DestroyCaptions();
        charList.Clear();
        listIgnoreAlphabet.Clear();
        var result = new List<int>();
        for (var l = 0; l < Letters.Length; l++)
        {
            var first = FirstWith(alphabetSortedList, c => c == Letters[l]);
            if (first >= 0)
            {
                result.Add(first);
                charList.Add(Letters[l].ToString());
            }
            else listIgnoreAlphabet.Add(l);
        }
        var other = FirstWith(alphabetSortedList, c => c is < 'A' or > 'Z');
        if (other >= 0)
        {
            result.Add(other);
            charList.Add("#");
        }
        else listIgnoreAlphabet.Add(OtherLetter);
        list_skip_Index = [.. result];
        SyncLayout();
        setUpAlphabetDone = true;
        return result;
    }

    public override void Setup()
    {
        if (!setUpAlphabetDone) Log.Error("What the fucKKKKKKKKKKKKKKKKKKKK, not setup alphabet yet: " + SceneObject.Name);
        var target = RequireContent();
        SyncLayout();
        // captions are made anew for the current letters, so a second set-up does not double them
        DestroyCaptions();
        if (characterObjectTemplate != null)
            for (var k = 0; k < list_skip_Index.Count; k++) captions.Add(characterObjectTemplate.Instantiate(target.Transform));
        var rows = totalNumberItem;
        if (type == InfinityType.Vertical)
        {
            contentHeight = (float)rows * itemSize + (float)captions.Count * characterHeight;
            target.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), target.AnchoredPosition, new Vector2(0, contentHeight));
        }
        else
        {
            contentHeight = (float)itemSize * (rows + captions.Count);
            target.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), target.AnchoredPosition, new Vector2(contentHeight, 0));
        }
        topBlankItem = useCustomTopItem ? topItemIndexSize : 0;
        botBlankItem = 0;
        BuildPool();
        for (var k = 0; k < captions.Count; k++)
        {
            var index = list_skip_Index[k];
            var c = GetSkipItemCount(index);
            var caption = captions[k];
            var letter = k < charList.Count ? charList[k] : string.Empty;
            caption.Name = "Char:" + letter;
            var text = caption.GetComponentInChildren<Text>(includeInactive: true);
            if (text != null) text.Value = letter;
            var rt = Rect(caption);
            rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), rt.AnchoredPosition, rt.SizeDelta);
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = -(characterHeight * (c - 1)) - (float)index * itemSize };
        }
        scrollRect?.StopMovement();
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
    }

    public override void Reload(SceneObject obj, int indexReload)
    {
        obj.Name = ItemNames.Of(indexReload);
        if (type == InfinityType.Horizontal) Log.Error("Currently, not support for Horizontal yet, if you want, do it yourself :yaoming:");
        else
        {
            var rt = Rect(obj);
            rt.AnchoredPosition = rt.AnchoredPosition with
            {
                Y = -(itemSize / 2) - (float)indexReload * itemSize - (float)GetSkipItemCount(indexReload) * characterHeight,
            };
        }
        obj.GetComponent<InfinityBaseDragItem>()?.Reload(indexReload);
    }

    public override int GetIndexRejectSkip(int index) =>
        index - (int)Math.Round((double)GetSkipItemCount(index) * characterHeight / itemSize, MidpointRounding.ToEven);

    protected override void Start()
    {
        var view = scrollRect?.Viewport ?? GetComponent<RectTransform>();
        viewPortSize = view?.Rect.Height ?? 0;
        alphabetSlider?.onValueChanged.AddListener(sliderChanged);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        alphabetSlider?.onValueChanged.RemoveListener(sliderChanged);
    }

    /// <summary>Brings the caption of the slider's letter (or of the nearest letter before it with rows) to the top.</summary>
    public void OnSliderChanged(float value)
    {
        if (captions.Count == 0 || content == null) return;
        scrollRect?.StopMovement();
        var l = (int)value;
        while (listIgnoreAlphabet.Contains(l) && l - 1 > 0) l--;
        var below = 0;
        for (var i = 0; i < listIgnoreAlphabet.Count; i++)
            if (listIgnoreAlphabet[i] < l) below++;
        var number = Math.Clamp(l - below, 0, captions.Count - 1);
        var y = -Rect(captions[number]).AnchoredPosition.Y;
        // never past the end, nor above the top when every row fits in the view
        y = MathF.Max(0, MathF.Min(y, contentHeight - viewPortSize));
        var p = content.AnchoredPosition;
        if (scrollRect != null) scrollRect.SetContentPosition(p with { Y = y });
        else content.AnchoredPosition = p with { Y = y };
    }

    private void DestroyCaptions()
    {
        for (var i = 0; i < captions.Count; i++) captions[i].DestroyImmediate();
        captions.Clear();
    }

    private static int FirstWith(List<string> names, Func<char, bool> initial)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var n = names[i];
            var c = n.Length == 0 ? ' ' : char.ToUpperInvariant(n[0]);
            if (initial(c)) return i;
        }
        return -1;
    }
}
