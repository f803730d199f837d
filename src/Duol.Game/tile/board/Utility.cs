namespace com.morvik.duol;

/// <summary>List shuffling with one shared generator.</summary>
public static class Utility
{
    public static void ShuffleList<T>(IList<T> list) { }
}
