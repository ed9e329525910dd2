using Facet.Platform.Core;

namespace Facet.Platform.Animation;

/// <summary>
/// Components stepped in the order they were made. Newcomers wait in a side list and are merged in at the start of
/// the next walk; one that joins during a walk and comes after the one being stepped still gets its turn, at the end
/// of that walk. Leavers are dropped in the same pass, so joining and leaving shift nothing.
/// </summary>
internal sealed class ActiveList<T> where T : Component, IActiveMember
{
    private List<T> _items = new();
    private List<T> _merged = new();
    private readonly List<T> _incoming = new();
    private readonly List<T> _late = new();
    private int _read, _write, _lateRead;
    private bool _walking, _inLate;
    private long _cursorSerial, _lastSerial;
    private static readonly Comparison<T> BySerial = (a, b) => a.Serial.CompareTo(b.Serial);

    public int Count => _items.Count + _incoming.Count;

    public void Insert(T c)
    {
        if (c.InActiveList) return;
        c.InActiveList = true;
        _incoming.Add(c);
        if (_walking && c.Serial > _cursorSerial && c.Serial <= _lastSerial) _late.Add(c);
    }

    /// <summary>Starts a walk over the members made up to <paramref name="lastSerial"/>.</summary>
    public void Begin(long lastSerial)
    {
        if (_incoming.Count > 0) MergeIncoming();
        _read = _write = _lateRead = 0;
        _walking = true;
        _inLate = false;
        _cursorSerial = long.MinValue;
        _lastSerial = lastSerial;
    }

    public bool Next(out T c)
    {
        while (!_inLate && _read < _items.Count)
        {
            c = _items[_read++];
            _items[_write++] = c;
            if (c.Serial > _lastSerial) continue;
            _cursorSerial = c.Serial;
            return true;
        }
        if (!_inLate)
        {
            // The walk proper is over: close the gaps the leavers left, then the late joiners have their turn.
            _items.RemoveRange(_write, _items.Count - _write);
            _inLate = true;
            _late.Sort(BySerial);
        }
        if (_lateRead < _late.Count)
        {
            c = _late[_lateRead++];
            return true;
        }
        _late.Clear();
        _walking = false;
        c = null!;
        return false;
    }

    /// <summary>The member just stepped leaves (a late joiner leaves at the next walk, where it already waits).</summary>
    public void DropCurrent()
    {
        if (_inLate) return;
        _write--;
        _items[_write].InActiveList = false;
    }

    private void MergeIncoming()
    {
        _incoming.Sort(BySerial);
        _merged.Clear();
        int i = 0, j = 0;
        while (i < _items.Count || j < _incoming.Count)
        {
            if (j == _incoming.Count || (i < _items.Count && _items[i].Serial <= _incoming[j].Serial)) _merged.Add(_items[i++]);
            else _merged.Add(_incoming[j++]);
        }
        (_items, _merged) = (_merged, _items);
        _incoming.Clear();
    }
}
