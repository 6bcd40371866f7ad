using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat;

/// <summary>The "Combo x N" label: counts diamonds taken in a row and keeps the run's best row.</summary>
public sealed class ComboEffect : Component
{
    public int currCombo { get; private set; }
    public int MaxCombo;
    public bool isInCombo;
    public bool isKilled;
    public Tween? sequence;
    public Text? text;

    private static readonly string[] ComboTexts = Enumerable.Range(0, 1000).Select(i => "Combo x" + i).ToArray();

    // The pop's tweens are recycled; the callbacks are made once so a diamond allocates nothing, and the
    // reference is dropped when the pop ends so a recycled sequence is never killed from here.
    private Action? hideLabel;
    private Action? popEnded;

    protected override void Start()
    {
        ResetCombo();
        HideLabel();
        MaxCombo = 0;
    }

    public void AddCombo()
    {
        currCombo++;
        if (!isInCombo)
        {
            isInCombo = true;
            HideLabel();
            return;
        }
        if (!isKilled) HideLabel();
        if (text == null) return;
        isKilled = false;
        text.Transform.LocalScale = new Vector3(2, 2, 2);
        text.Value = currCombo < ComboTexts.Length ? ComboTexts[currCombo] : "Combo x" + currCombo;
        text.Color = Color.White;
        hideLabel ??= HideLabel;
        popEnded ??= () => { if (sequence is { IsActive: false }) sequence = null; };
        sequence = RunFx.ComboPop(text, hideLabel, popEnded);
    }

    private void HideLabel()
    {
        sequence?.Kill();
        sequence = null;
        isKilled = true;
        if (text != null) text.Color = Color.Clear;
    }

    public void ResetCombo()
    {
        MaxCombo = Math.Max(MaxCombo, currCombo);
        currCombo = 0;
        isInCombo = false;
    }

    public string GetMaxCombo() => MaxCombo == 1 ? "0" : MaxCombo.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
