namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// The cells still to settle in a search, cheapest first: a binary heap over cell numbers keyed by the search's cost
/// array, that knows where each cell sits in it so that a cell found cheaper moves up in place. Allocates only when built.
/// </summary>
public sealed class CellHeap
{
    private readonly float[] _cost;
    private readonly int[] _heap;
    private readonly int[] _at;

    /// <param name="cost">The cost of each cell, read as the cells are ordered; one slot per cell.</param>
    public CellHeap(float[] cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        _cost = cost;
        _heap = new int[cost.Length];
        _at = new int[cost.Length];
        Clear();
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Fill(_at, -1);
        Count = 0;
    }

    public void Push(int cell)
    {
        _heap[Count] = cell;
        _at[cell] = Count;
        Count++;
        Up(Count - 1);
    }

    /// <summary>Adds the cell, or, when it is in already, moves it up after its cost fell.</summary>
    public void PushOrRaise(int cell)
    {
        if (_at[cell] >= 0)
        {
            Up(_at[cell]);
        }
        else
        {
            Push(cell);
        }
    }

    /// <summary>Takes out the cheapest cell.</summary>
    public int Pop()
    {
        int top = _heap[0];
        _at[top] = -1;
        Count--;
        if (Count > 0)
        {
            _heap[0] = _heap[Count];
            _at[_heap[0]] = 0;
            Down(0);
        }

        return top;
    }

    private void Up(int i)
    {
        int cell = _heap[i];
        float cost = _cost[cell];
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_cost[_heap[parent]] <= cost)
            {
                break;
            }

            _heap[i] = _heap[parent];
            _at[_heap[i]] = i;
            i = parent;
        }

        _heap[i] = cell;
        _at[cell] = i;
    }

    private void Down(int i)
    {
        int cell = _heap[i];
        float cost = _cost[cell];
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && _cost[_heap[child + 1]] < _cost[_heap[child]])
            {
                child++;
            }

            if (_cost[_heap[child]] >= cost)
            {
                break;
            }

            _heap[i] = _heap[child];
            _at[_heap[i]] = i;
            i = child;
        }

        _heap[i] = cell;
        _at[cell] = i;
    }
}
