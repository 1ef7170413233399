namespace Zentrova.Engine.Physics;

/// <summary>
/// The solid shapes one swept circle touches. A contact is reported when touching begins: at an impact, or when code
/// has moved the circle into a shape. Touching that goes on from the last step (a ball put back onto the border it
/// has just hit) is not reported again.
/// </summary>
internal sealed class SolidContacts
{
    private Collider2D[] _before = new Collider2D[2];
    private Collider2D[] _now = new Collider2D[2];
    private int _beforeCount;
    private int _nowCount;

    /// <summary>Notes that the circle touches the shape this step; true when that is a new contact to report.</summary>
    public bool Touch(Collider2D solid)
    {
        if (Array.IndexOf(_now, solid, 0, _nowCount) >= 0)
        {
            return false;
        }
        if (_nowCount == _now.Length)
        {
            Array.Resize(ref _now, _nowCount * 2);
        }
        _now[_nowCount++] = solid;
        return Array.IndexOf(_before, solid, 0, _beforeCount) < 0;
    }

    /// <summary>The step is over; true while the circle still touches something.</summary>
    public bool EndStep()
    {
        (_before, _now) = (_now, _before);
        Array.Clear(_now, 0, _beforeCount);
        _beforeCount = _nowCount;
        _nowCount = 0;
        return _beforeCount > 0;
    }

    public void Clear()
    {
        Array.Clear(_before, 0, _beforeCount);
        Array.Clear(_now, 0, _nowCount);
        _beforeCount = 0;
        _nowCount = 0;
    }
}
