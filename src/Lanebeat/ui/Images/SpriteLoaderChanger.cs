namespace Lanebeat;

/// <summary>
/// Shows a random picture of a list from the packaged "files/" folder and changes it every 15 s, the old one
/// dissolving into the new one through a second image laid over the first.
/// </summary>
public sealed class SpriteLoaderChanger : Component
{
    public const float StartDelay = 0.1f;
    public const float ChangeSeconds = 15f;
    public const float FadeSeconds = 3f;

    /// <summary>The picture element.</summary>
    public Image? img;

    /// <summary>A second picture element over <see cref="img"/>, for the cross-fade; hidden between fades.</summary>
    public Image? imgFader;

    /// <summary>File names inside the packaged "files/" folder.</summary>
    public string[] imageName = [];

    /// <summary>Whether the change cycle may run.</summary>
    public bool isChanger;

    /// <summary>Whether a first picture is shown.</summary>
    public bool isLoaded;

    private Routine? cycle;
    private Routine? change;
    private WebRequest? request;

    /// <summary>Pictures the cycle has put in (the first one included); for tests and the benchmark.</summary>
    public int ChangeCount { get; private set; }

    protected override void OnEnable()
    {
        isChanger = true;
        StopAll();
        cycle = StartRoutine(ChangeCycle());
    }

    protected override void OnDisable()
    {
        isChanger = false;
        StopAll();
    }

    private void StopAll()
    {
        StopRoutine(cycle);
        cycle = null;
        StopRoutine(change);
        change = null;
        request?.Dispose();
        request = null;
    }

    private IEnumerator ChangeCycle()
    {
        yield return Wait.Seconds(StartDelay);
        while (isChanger)
        {
            change = StartRoutine(ChangeImage());
            yield return change;
            yield return Wait.Seconds(ChangeSeconds);
        }
    }

    private IEnumerator ChangeImage()
    {
        if (imageName.Length == 0) yield break;
        // Uniform over the list; the same picture may come twice in a row.
        var name = imageName[World.Random.Range(0, imageName.Length)];
        var www = request = WebRequest.GetTexture(PackagedPicture.StreamingURL(World, name));
        yield return www.Send();
        if (PackagedPicture.Succeeded(www)) Show(PackagedPicture.CreateSprite(www.Texture!));
        www.Dispose();
        if (request == www) request = null;
    }

    private void Show(Texture2D picture)
    {
        ChangeCount++;
        if (img == null) return;
        if (!isLoaded)
        {
            img.Color = PackagedPicture.Grey;
            img.Sprite = picture;
            isLoaded = true;
            return;
        }
        img.Color = PackagedPicture.Grey;
        if (imgFader == null)
        {
            img.Sprite = picture;
            return;
        }
        imgFader.KillTweens();
        imgFader.Color = PackagedPicture.Grey;
        imgFader.Sprite = img.Sprite;
        imgFader.Enabled = true;
        img.Sprite = picture;
        var fader = imgFader;
        fader.TweenFade(0, FadeSeconds).OnComplete(() => fader.Enabled = false);
    }
}
