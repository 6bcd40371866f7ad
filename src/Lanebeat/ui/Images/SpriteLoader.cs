namespace Lanebeat;

/// <summary>Loads one picture of the packaged "files/" folder into its image, shown greyed; black until it arrives.</summary>
public sealed class SpriteLoader : Component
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
        if (!loaded) RestartLoad();
    }

    protected override void Start()
    {
        img ??= GetComponent<Image>();
        if (img != null) img.Color = Color.Black;
        loaded = false;
        RestartLoad();
    }

    protected override void OnDestroy() => StopLoad();

    private void RestartLoad()
    {
        StopLoad();
        loading = StartRoutine(LoadImage());
    }

    private void StopLoad()
    {
        StopRoutine(loading);
        loading = null;
        request?.Dispose();
        request = null;
    }

    private IEnumerator LoadImage()
    {
        var url = PackagedPicture.StreamingURL(World, imageName);
        var www = request = WebRequest.GetTexture(url);
        yield return www.Send();
        Log.Info(url);
        if (PackagedPicture.Succeeded(www))
        {
            loaded = true;
            if (img != null)
            {
                img.Color = PackagedPicture.Grey;
                img.Sprite = PackagedPicture.CreateSprite(www.Texture!);
            }
        }
        www.Dispose();
        if (request == www) request = null;
    }
}
