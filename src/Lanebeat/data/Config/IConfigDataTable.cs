/*
 * Lets ConfigManager fill any table without knowing its record type.
 */
namespace Lanebeat;

public interface IConfigDataTable
{
    string GetName();

    void BeginLoadAppend();

    void EndLoadAppend();

    void LoadFromString(string content);

    void LoadFromAsset(TextAsset? asset);

    void LoadFromAssetPath(string? assetPath);

    void Clear();
}
