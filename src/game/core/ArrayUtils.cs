namespace Game.Utilities;

public static class ArrayUtils
{
    /// <summary>
    /// Grows <paramref name="array"/> by <paramref name="count"/> and writes <paramref name="values"/>
    /// after the old end. With fewer values than <paramref name="count"/> the rest of the tail stays default.
    /// </summary>
    public static void AddRange<T>(ref T[] array, int count, IReadOnlyList<T> values)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(values);
        int start = array?.Length ?? 0;
        Array.Resize(ref array, start + count);
        int n = Math.Min(count, values.Count);
        for (int i = 0; i < n; i++) array[start + i] = values[i];
    }
}
