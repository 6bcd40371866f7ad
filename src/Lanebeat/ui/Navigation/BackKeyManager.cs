namespace Lanebeat;

/// <summary>
/// The registered back keys, in registration order, kept on the navigator with their priorities. The
/// navigator reads the back input once a frame and picks the key (or other open layer) Back reaches; with
/// nothing open on a home screen it reaches the hub's quit question.
/// </summary>
public sealed class BackKeyManager : Brasken.Utils.SingletonMono<BackKeyManager>
{
    public readonly List<BackKey> _backKeys = new();

    /// <summary>The manager of this world if there is one; never makes one.</summary>
    public static BackKeyManager? Existing =>
        IsInstanceValid() ? Instance : World.Current?.FindObjectOfType<BackKeyManager>();

    /// <summary>Lists a key once; one already listed keeps its place.</summary>
    public void AddBackKey(BackKey key)
    {
        if (_backKeys.Contains(key)) return;
        _backKeys.Add(key);
        Navigator.For(World).OpenModal(key, key.priority);
    }

    public void RemoveKey(BackKey key)
    {
        if (!_backKeys.Remove(key)) return;
        Navigator.For(World).CloseModal(key);
    }

    /// <summary>One Back, as the back input gives it.</summary>
    public void OnClickBack() => Navigator.For(World).Back();

    protected override void OnDestroy()
    {
        var navigator = Navigator.For(World);
        foreach (var key in _backKeys) navigator.CloseModal(key);
        _backKeys.Clear();
    }
}
