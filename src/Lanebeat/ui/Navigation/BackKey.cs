namespace Lanebeat;

/// <summary>
/// Puts a layer's close button within reach of Back while the layer is on: the manager places it on the
/// navigator with its priority, and Back presses <see cref="target"/>.
/// </summary>
public sealed class BackKey : Component, IBackTarget
{
    public const string MissingManager = "Backey: ERROR please instantiate the BackKeyManager";

    /// <summary>The layer's close button.</summary>
    public Button? target;

    /// <summary>The larger wins; among equals the one enabled last.</summary>
    public int priority;

    private bool listed;

    protected override void OnEnable()
    {
        var manager = BackKeyManager.Existing;
        if (manager == null)
        {
            Log.Error(MissingManager);
            return;
        }
        manager.AddBackKey(this);
        listed = true;
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        if (!listed) return;
        listed = false;
        BackKeyManager.Existing?.RemoveKey(this);
    }

    public void OnClickBack() => target?.onClick.Invoke();

    // A key without its button refuses Back, so Back does not fall through to the layer below.
    bool IBackTarget.OnBack()
    {
        if (target == null) return false;
        OnClickBack();
        return true;
    }
}
