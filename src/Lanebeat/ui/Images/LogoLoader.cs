namespace Lanebeat;

/// <summary>Loads one picture of the packaged "files/" folder into its image at full brightness; hidden until it arrives.</summary>
public sealed class LogoLoader : Component
{
    /// <summary>The picture element; its own object's when not set.</summary>
    public Image? img;

    /// <summary>File name inside the packaged "files/" folder.</summary>
    public string imageName = "";

    public bool loaded;

    private Routine? loading;
    private WebRequest? request;

    protected override void Awake()
    {
        img ??= GetComponent<Image>();
        if (!loaded)
        {
            StopLoad();
            loading = StartRoutine(LoadImage());
        }
    }

    protected override void Start()
    {
        img ??= GetComponent<Image>();
        if (img == null) return;
        img.Color = Color.Black;
        img.Enabled = false;
    }

    protected override void OnDestroy() => StopLoad();

    private void StopLoad()
    {
        StopRoutine(loading);
        loading = null;
        request?.Dispose();
        request = null;
    }

    private IEnumerator LoadImage()
    {
        yield return Wait.FixedStep;
        var www = request = WebRequest.GetTexture(PackagedPicture.StreamingURL(World, imageName));
        yield return www.Send();
        if (PackagedPicture.Succeeded(www))
        {
            loaded = true;
            if (img != null)
            {
                img.Color = Color.White;
                img.Sprite = PackagedPicture.CreateSprite(www.Texture!);
                img.Enabled = true;
            }
        }
        www.Dispose();
        if (request == www) request = null;
    }
}
