namespace Lanebeat;

/// <summary>The recycling list that can also answer the first row of a letter, from a map its owner fills.</summary>
public class InfinityScrollViewWithAlphabetScroll : InfinityScrollView
{
    /// <summary>Letter → its first row; characters past "Z" are kept under '#'.</summary>
    public Dictionary<char, int> dicIndexAlphabetInData = [];

    /// <summary>The first row of <paramref name="currentChar"/>, or the last row when it has none.</summary>
    public int GetIndexOfCharInListSongData(char currentChar)
    {
        if (currentChar > 'Z') currentChar = '#';
        return dicIndexAlphabetInData.TryGetValue(currentChar, out var row) ? row : totalNumberItem - 1;
    }
}
