/*
 * Runs the layer as a chain of tween callbacks: Show resets the state and plays the opening, whose
 * completion enters CardStep, which grows a card, moves on a step or ends in Close. Input is gated
 * by isCanHide, which Hide and OnBack both test; it is true only from the end of a card's growth
 * until the tap that dismisses it. Hide reads currentStep to know which card to shrink and which
 * step follows. Scene references may be null, and the code checks them before use.
 */
namespace Lanebeat;

/// <summary>
/// The level-up layer: the new level, then one card at a time the first song, road and ball the level brings
/// (cards the level does not bring, or whose kind the player owns in full, are skipped). A tap on a shown card
/// moves on; after the last card the layer closes. The home hub and the run scene each hold one.
/// </summary>
public sealed class LevelUpLayerCtrl : ModalLayer
{
    /// <summary>
    /// The steps must stay consecutive: CardStep and Hide advance by adding one, and a step of
    /// Closed or more closes the layer.
    /// </summary>
    public const int SongStep = 2, RoadStep = 3, BallStep = 4, Closed = 5;

    public Transform? content;
    public Text? lbLevel;
    public Image? background;
    public Transform? ballObject;
    public Image? ballIcon;
    public Texture2D?[] ballSprites = [];
    public Transform? roadObject;
    public Image? roadIcon;
    public Texture2D?[] roadSprites = [];
    public Transform? songObject;
    public Text? songNameNew;

    public bool isCanHide;

    /// <summary>The card shown: 2 song, 3 road, 4 ball; 0 before the first card.</summary>
    public int currentStep;

    /// <summary>Raised when the layer has closed.</summary>
    public event Action? LayerClosed;

    public bool IsShown => SceneObject.ActiveSelf;

    private Transform?[] Cards => [songObject, roadObject, ballObject];

    public void Show()
    {
        ApiAds.hideBannersAD();
        Transform.LocalPosition = Transform.LocalPosition with { Z = -3 };
        PlayOpenSound();
        var level = RunData.Profile.level;
        if (lbLevel != null) lbLevel.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SwitchOn();
        AnalycticService.Instance.LogEvent("Diamond_Own", new Dictionary<string, object> { ["Level"] = level }, ANALYTIC_MODULE.ALL);
        isCanHide = false;
        currentStep = 0;
        // Tweens from an earlier showing are stopped before the start values are set, as one still
        // running would overwrite them.
        KillAll();
        foreach (var card in Cards) if (card != null) card.LocalScale = Vector3.Zero;
        if (content != null) content.LocalScale = content.LocalScale with { Y = 0 };
        if (lbLevel != null) lbLevel.Color = lbLevel.Color.WithAlpha(0);

        var s = Tweens.Sequence(this);
        if (background != null) s.Append(background.TweenFade(1, 0.15f));
        if (content != null) s.Append(content.TweenScaleY(1, 0.7f).SetEase(Ease.OutQuart));
        if (lbLevel != null)
        {
            s.Append(lbLevel.TweenFade(1, 0.1f));
            s.Append(lbLevel.Transform.TweenPunchScale(Vector3.One, 1.5f, 10, 1).SetEase(Ease.InOutElastic));
        }
        // The cards wait for the whole opening; until one has grown, currentStep stays 0 and taps
        // are ignored.
        s.OnComplete(() => CardStep(SongStep));
    }

    /// <summary>A tap on the layer: ignored unless a card has finished growing.</summary>
    public void Hide()
    {
        if (!isCanHide) return;
        // Cleared at once, so a second tap during the half-second shrink cannot start a second
        // chain of steps.
        isCanHide = false;
        var shown = CardOf(currentStep);
        var next = currentStep + 1;
        if (shown == null)
        {
            CardStep(next);
            return;
        }
        shown.KillTweens();
        shown.TweenScale(Vector3.Zero, 0.5f).OnComplete(() => CardStep(next));
    }

    // Back is a tap on the layer, refused while nothing can be dismissed.
    protected override bool OnBack()
    {
        if (!isCanHide) return false;
        Hide();
        return true;
    }

    /// <summary>
    /// Shows the card of this step, or tries the following ones by recursion. At a level that
    /// brings only a ball, steps 2 and 3 are passed over and 4 is shown; if that fails too, step 5
    /// closes the layer.
    /// </summary>
    private void CardStep(int step)
    {
        if (step >= Closed)
        {
            Close();
            return;
        }
        isCanHide = false;
        foreach (var c in Cards)
        {
            if (c == null) continue;
            c.KillTweens();
            c.TweenScale(Vector3.Zero, 0.1f).SetEase(Ease.Linear);
        }
        var card = CardOf(step);
        if (card == null || !Fill(step))
        {
            CardStep(step + 1);
            return;
        }
        PlayOpenSound();
        // The loop above has just started shrinking this card too; that tween must go or it would
        // compete with the growth.
        card.KillTweens();
        card.TweenScale(Vector3.One, 0.5f).SetEase(Ease.InOutFlash).OnComplete(() =>
        {
            currentStep = step;
            isCanHide = true;
        });
    }

    private Transform? CardOf(int step) => step switch
    {
        SongStep => songObject,
        RoadStep => roadObject,
        BallStep => ballObject,
        _ => null,
    };

    // Fills the card with the first item the level brings; false when there is nothing to show.
    private bool Fill(int step)
    {
        var level = RunData.Profile.level;
        var tables = ConfigManager.Instance;
        var service = PlayerDataService.Instance;
        switch (step)
        {
            case SongStep:
            {
                // A missing table counts as an empty list, so past the count check the table is
                // known to exist.
                var ids = tables.configSongData?.GetSongListByLevel(level) ?? [];
                if (ids.Count == 0 || service.IsUnlockAllSongs()) return false;
                if (songNameNew != null) songNameNew.Value = tables.configSongData!.GetSongDataById(ids[0])?.songName ?? "";
                return true;
            }
            case RoadStep:
            {
                var ids = tables.configRoadData?.GetRoadListByLevel(level) ?? [];
                if (ids.Count == 0 || service.IsUnlockAllRoads()) return false;
                // A road that is not found falls back to model 1.
                var model = tables.configRoadData!.GetRoadById(ids[0])?.roadModelId ?? 1;
                if (roadIcon != null) roadIcon.Sprite = Picture(roadSprites, model);
                return true;
            }
            default:
            {
                var ids = tables.configBallData?.GetBallListByLevel(level) ?? [];
                if (ids.Count == 0 || service.IsUnlockAllBalls()) return false;
                var model = tables.configBallData!.GetBallDataByID(ids[0])?.ballModelId ?? 1;
                if (ballIcon != null) ballIcon.Sprite = Picture(ballSprites, model);
                return true;
            }
        }
    }

    /// <summary>
    /// Model ids count from 1, so id 3 takes pictures[2]; id 0 or one beyond the array gives null.
    /// </summary>
    private static Texture2D? Picture(Texture2D?[] pictures, int modelId) =>
        modelId >= 1 && modelId <= pictures.Length ? pictures[modelId - 1] : null;

    private void Close()
    {
        isCanHide = false;
        currentStep = Closed;
        PlayCloseSound();
        BeginClosing();
        var s = Tweens.Sequence(this);
        if (content != null) s.Append(content.TweenScaleY(0, 0.25f).SetEase(Ease.OutQuart));
        if (lbLevel != null) s.Append(lbLevel.TweenFade(0, 0.15f));
        // The ball shrinks together with the label's fade. Without a label it is appended instead,
        // so that it still follows the content's collapse.
        if (ballObject != null)
        {
            if (lbLevel != null) s.Join(ballObject.TweenScale(Vector3.Zero, 0.15f));
            else s.Append(ballObject.TweenScale(Vector3.Zero, 0.15f));
        }
        if (background != null) background.Color = background.Color.WithAlpha(1);
        s.AppendInterval(0.15f);
        // LayerClosed is raised last, so its handlers run after the layer's switch-off and the
        // banner call.
        s.OnComplete(() =>
        {
            SwitchOff();
            HUDSceneCtrl.instance?.CheckConditionRateUs();
            ApiAds.showBannersAD();
            LayerClosed?.Invoke();
        });
    }

    /// <summary>
    /// The level label is killed twice because Show tweens both its colour and its transform's
    /// scale.
    /// </summary>
    private void KillAll()
    {
        Tweens.Kill(this);
        content?.KillTweens();
        lbLevel?.KillTweens();
        lbLevel?.Transform.KillTweens();
        background?.KillTweens();
        foreach (var c in Cards) c?.KillTweens();
    }
}
