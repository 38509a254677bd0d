/*
 * Covers the collection helpers: Each, Enumerated, GetIndexes and Shuffle. CountingSequence
 * records whether its enumerator was cleaned up, which lets the tests see how Each walks a
 * sequence.
 */
using System.Collections;
using Timberhome.Game.Core;

namespace Timberhome.Game.Tests.Core;

public class ExtensionsTests
{
    /// <summary>
    /// The finally block runs when the walk completes or when a started enumerator is disposed. An
    /// iterator that never began would leave Disposed false, so true also proves that the walk
    /// started.
    /// </summary>
    private sealed class CountingSequence : IEnumerable<int>
    {
        public bool Disposed { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                yield return 1;
                yield return 2;
                yield return 3;
            }
            finally
            {
                Disposed = true;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void EachVisitsInOrderAndWalksEvenWithoutAnAction()
    {
        var seen = new List<int>();
        var sequence = new CountingSequence();

        sequence.Each(seen.Add);
        Assert.Equal(new[] { 1, 2, 3 }, seen);

        var walked = new CountingSequence();
        walked.Each(null);
        Assert.True(walked.Disposed);
    }

    [Fact]
    public void EachDisposesTheEnumeratorWhenTheActionThrows()
    {
        var sequence = new CountingSequence();

        Assert.Throws<InvalidOperationException>(() => sequence.Each(i =>
        {
            // Throwing on the second item leaves the iterator paused inside its try block, so only
            // a call to Dispose can reach the finally.
            if (i == 2)
            {
                throw new InvalidOperationException();
            }
        }));
        Assert.True(sequence.Disposed);
    }

    [Fact]
    public void EachOnAListChangedByTheActionFails()
    {
        var list = new List<int> { 1, 2 };

        // The list's enumerator notices the change when it moves on after the first item.
        Assert.Throws<InvalidOperationException>(() => list.Each(i => list.Add(i)));
    }

    [Fact]
    public void EnumeratedPairsItemsWithIndexes()
    {
        Assert.Equal(
            new[] { new Extensions.IndexerPair<string>("a", 0), new("b", 1), new("c", 2) },
            new[] { "a", "b", "c" }.Enumerated());
        // A null element still gets its index.
        Assert.Equal(new[] { 0, 1, 2 }, new ArrayList { "x", 5, null }.GetIndexes());
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void ShuffleReturnsANewListWithTheSameElements(int[] source)
    {
        var list = source.ToList();

        List<int> shuffled = list.Shuffle();

        Assert.NotSame(list, shuffled);
        Assert.Equal(source, list);
        // The result is random, so both sides are sorted and only the contents are compared.
        Assert.Equal(source.OrderBy(i => i), shuffled.OrderBy(i => i));
    }
}
