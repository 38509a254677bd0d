using System.Collections;

namespace Timberhome.Game.Core;

public static class Extensions
{
    /// <summary>A sequence element with its 0-based position.</summary>
    public readonly record struct IndexerPair<T>(T item, int index);

    /// <summary>Runs <paramref name="action"/> on every element in order; a missing action still walks the sequence.</summary>
    public static void Each<T>(this IEnumerable<T> sequence, Action<T>? action)
    {
        using IEnumerator<T> e = sequence.GetEnumerator();
        while (e.MoveNext())
        {
            action?.Invoke(e.Current);
        }
    }

    /// <summary>Allocation-free walk of a list, for listener lists on hot paths.</summary>
    public static void Each<T>(this List<T> list, Action<T>? action)
    {
        List<T>.Enumerator e = list.GetEnumerator();
        try
        {
            while (e.MoveNext())
            {
                action?.Invoke(e.Current);
            }
        }
        finally
        {
            e.Dispose();
        }
    }

    public static IEnumerable<IndexerPair<T>> Enumerated<T>(this IEnumerable<T> sequence)
    {
        int index = 0;
        foreach (T item in sequence)
        {
            yield return new IndexerPair<T>(item, index++);
        }
    }

    public static IEnumerable<int> GetIndexes(this IEnumerable sequence)
    {
        int index = 0;
        foreach (object? _ in sequence)
        {
            yield return index++;
        }
    }

    /// <summary>A new list with the elements in random order (Fisher–Yates); the source is unchanged.</summary>
    public static List<T> Shuffle<T>(this IList<T> list)
    {
        var copy = new List<T>(list);
        var random = new Random(unchecked((int)DateTime.UtcNow.Ticks));
        for (int i = copy.Count - 1; i >= 1; i--)
        {
            int j = random.Next(0, i + 1);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }

        return copy;
    }
}
