/*
 * Rolls a number across fixed digit positions, each holding two labels: one on the line and one
 * waiting just outside the clipping box. Change sets the target and the step and starts the Roll
 * coroutine, which moves _currentNumber towards _toNumber and has SetNumber draw each step.
 * SetNumber slides the waiting label in while the other slides out, and swaps the two in their
 * lists. Both lists must be filled before Awake, which records the resting line of each position.
 */
using System.Collections;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.look;
using Zentrova.Kit.Core;

namespace Zentrova.gameplay.screen;

/// <summary>A number shown digit by digit that rolls like a counter from one value to another.</summary>
public sealed class TextScore : Component
{
    private readonly List<float> _lineY = new();

    /// <summary>
    /// Index i means the same digit position here, in _unactiveNumbers and in _lineY, leftmost
    /// first; labels swap lists but keep their index.
    /// </summary>
    public List<Text> _activeNumbers = new();
    public List<Text> _unactiveNumbers = new();
    public float _duration = 1.5f;
    public float _rollingDuration = 0.05f;
    /// <summary>
    /// Signed step per tick: Roll uses its size, SetNumber its sign to choose which way the digits
    /// slide.
    /// </summary>
    public int _numSpeed;
    public float _delay = 0.008f;
    public Vector2 _numberSize;
    public int _currentNumber;
    public int _fromNumber;
    public int _toNumber;
    public float _different;
    public List<Tween> _tweener = new();
    public bool _isRolling;
    public Callback? OnCompleteCallback;
    public Coroutine? mCoroutineJumpNumber;

    /// <summary>The target of the running or last change.</summary>
    public int number => _toNumber;

    /// <summary>A display of <paramref name="digits"/> digit positions, each with its spare label, in a clipped box.</summary>
    public static TextScore Build(GameObject parent, string name, int digits, float fontSize, Vector2 at)
    {
        var width = fontSize * 0.62f;
        var box = new GameObject(name, parent);
        // Inactive until the labels are in the lists, because Awake reads them.
        box.SetActive(false);
        box.Transform.SizeDelta = new Vector2(width * digits, fontSize * 1.2f);
        box.Transform.LocalPosition = new Vector3(at, 0f);
        box.AddComponent<RectMask>();
        var score = box.AddComponent<TextScore>();
        for (var i = 0; i < digits; i++)
        {
            var x = (i - (digits - 1) / 2f) * width;
            score._activeNumbers.Add(GameText.Label(box, "Digit" + i, new Vector2(width, fontSize * 1.2f), fontSize, position: new Vector2(x, 0f)));
            var spare = GameText.Label(box, "Spare" + i, new Vector2(width, fontSize * 1.2f), fontSize, position: new Vector2(x, 0f));
            spare.Value = "";
            score._unactiveNumbers.Add(spare);
        }
        box.SetActive(true);
        return score;
    }

    protected override void Awake()
    {
        if (_activeNumbers.Count > 0 && _unactiveNumbers.Count > 0)
        {
            _numberSize = _activeNumbers[0].Transform.SizeDelta;
        }
        foreach (var label in _activeNumbers)
        {
            _lineY.Add(label.Transform.LocalPosition.Y);
        }
    }

    public void Change(int from, int to)
    {
        if (_isRolling && from == _fromNumber && to == _toNumber)
        {
            return;
        }
        // A change that starts at the running target and heads the same way extends the roll. With
        // 0 to 40 running and 12 on show, Change(40, 100) becomes 0 to 100 and goes on from 12
        // instead of jumping to 40.
        var goesOn = _isRolling && from == _toNumber && Math.Sign(to - from) == Math.Sign(_different) && to != from;
        if (goesOn)
        {
            from = _fromNumber;
        }
        else
        {
            _currentNumber = from;
            _fromNumber = from;
        }
        _toNumber = to;
        _different = to - from;
        // The defaults give 30 ticks: 0 to 100 is 3.33 per tick, so a step of 4; 100 to 0 is
        // -3.33, so -3.
        _numSpeed = (int)MathF.Ceiling((to - from) / (_duration / _rollingDuration));
        // A drop of less than 30 rounds up to 0 with the defaults, which would leave Roll looping
        // without moving.
        if (_numSpeed == 0)
        {
            _numSpeed = to > from ? 1 : -1;
        }
        SetNumber(_currentNumber, false);
        _isRolling = true;
        StopCoroutine(mCoroutineJumpNumber);
        mCoroutineJumpNumber = StartCoroutine(Roll());
    }

    private IEnumerator Roll()
    {
        while (true)
        {
            var step = Math.Abs(_numSpeed);
            // The clamp shortens an uneven last step: 100 to 0 by 3 ends from 1 to 0, not at -2.
            _currentNumber = _toNumber > _currentNumber
                ? Math.Min(_currentNumber + step, _toNumber)
                : Math.Max(_currentNumber - step, _toNumber);
            SetNumber(_currentNumber, true);
            if (_currentNumber == _toNumber)
            {
                // Cleared before the callback, so that a Change made from it counts as a new roll
                // and not as an extension.
                _isRolling = false;
                OnCompleteCallback?.Invoke();
                yield break;
            }
            yield return new WaitForSeconds(_rollingDuration);
        }
    }

    /// <summary>
    /// Draws v only and leaves the counters alone; without a spare for each position the text is
    /// replaced with no slide.
    /// </summary>
    public void SetNumber(int v, bool isTween)
    {
        if (_activeNumbers.Count == 0)
        {
            return;
        }
        var digits = Digits(v);
        if (!isTween || _unactiveNumbers.Count < _activeNumbers.Count)
        {
            for (var i = 0; i < _activeNumbers.Count; i++)
            {
                _activeNumbers[i].Value = digits[i];
            }
            return;
        }
        // Ends the previous tick's moves, so that a late tween cannot pull a label away from the
        // place set below.
        foreach (var tween in _tweener)
        {
            tween.Complete();
        }
        _tweener.Clear();
        var height = _numberSize.Y;
        var up = _numSpeed > 0;
        for (var i = 0; i < _activeNumbers.Count; i++)
        {
            var active = _activeNumbers[i];
            var spare = _unactiveNumbers[i];
            var line = _lineY[i];
            spare.Value = digits[i];
            SetY(spare, line + (up ? -height : height));
            SetY(active, line);
            // An unchanged digit stays where it is; swapping it would leave the off-line label showing.
            if (spare.Value == active.Value)
            {
                continue;
            }
            // Digits further right start later but move faster, so they land together: index 3
            // waits 0.024 s and moves for 0.026 s. From index 7 the delay exceeds the tick and the
            // 0.001 floor applies.
            var delay = _delay * i;
            var time = Math.Max(0.001f, _rollingDuration - delay);
            _tweener.Add(active.Transform.DoLocalMoveY(line + (up ? height : -height), time).SetDelay(delay));
            _tweener.Add(spare.Transform.DoLocalMoveY(line, time).SetDelay(delay));
            _activeNumbers[i] = spare;
            _unactiveNumbers[i] = active;
        }
    }

    /// <summary>The decimal digits of <paramref name="v"/> right-aligned over the labels, "0" before them.</summary>
    private string[] Digits(int v)
    {
        // The sign is dropped, and so are leading digits that do not fit: on four labels 42 shows
        // 0042 and 12345 shows 2345.
        var text = Math.Abs(v).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var count = _activeNumbers.Count;
        var digits = new string[count];
        for (var i = 0; i < count; i++)
        {
            var fromEnd = count - 1 - i;
            digits[i] = fromEnd < text.Length ? text[text.Length - 1 - fromEnd].ToString() : "0";
        }
        return digits;
    }

    private static void SetY(Text label, float y)
    {
        var p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
