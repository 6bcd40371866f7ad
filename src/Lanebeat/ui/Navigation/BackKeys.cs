namespace Lanebeat;

public static class BackKeys
{
    /// <summary>
    /// Puts a back key on a layer's close button. Call it with the layer switched off: a key enabled while the
    /// layer is built would be listed (or missing its manager) before the layer ever opens.
    /// </summary>
    public static BackKey On(Button button, int priority = 0)
    {
        var key = button.SceneObject.AddComponent<BackKey>();
        key.target = button;
        key.priority = priority;
        return key;
    }
}
