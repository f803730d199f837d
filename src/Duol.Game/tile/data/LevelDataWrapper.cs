namespace com.morvik.duol;

/// <summary>The records of one level file: element i describes the i-th level of the file's range.</summary>
[Serializable]
public class LevelDataWrapper
{
    public List<LevelData> LevelDataList = new();
}
