using Brasken.Utils;

namespace Lanebeat;

/// <summary>Holds the key record for the process.</summary>
public class GlobalKey : SingletonMono<GlobalKey>
{
    private GameKey? gameKey;

    public GameKey GameKey => gameKey ??= new GameKey();

    public string GetGlobalKey() => GameKey.key;

    protected override void Start()
    {
        if (GetComponent<GlobalData>() == null)
        {
            AddComponent<GlobalData>();
        }
    }
}
