using System.Globalization;

namespace Wy.Host.UI;

public partial class InputField
{
    private bool HasSelection => _caret != _mark;

    private void Take(in KeyEvent key)
    {
        switch (key.Key)
        {
            case Key.None: Insert(key.Text); break;
            case Key.Enter when IsMultiline: Insert("\n"); break;
            case Key.Enter or Key.Escape: OnDeselect(); break;
            case Key.Backspace: Erase(Before(key.Control)); break;
            case Key.Delete: Erase(After(key.Control)); break;
            case Key.Left: MoveCaret(HasSelection && !key.Shift ? Selection.Start.Value : Before(key.Control), key.Shift); break;
            case Key.Right: MoveCaret(HasSelection && !key.Shift ? Selection.End.Value : After(key.Control), key.Shift); break;
            case Key.Up: MoveCaret(IndexNearCaret(lines: -1, 0), key.Shift); break;
            case Key.Down: MoveCaret(IndexNearCaret(lines: 1, 0), key.Shift); break;
            case Key.Home: MoveCaret(key.Control ? 0 : IndexNearCaret(0, float.NegativeInfinity), key.Shift); break;
            case Key.End: MoveCaret(key.Control ? _value.Length : IndexNearCaret(0, float.PositiveInfinity), key.Shift); break;
            case Key.A when key.Control: SelectAll(); break;
            case Key.V when key.Control: Insert(Clipboard.Text); break;
            case Key.C or Key.X when key.Control && HasSelection && !IsPassword:
                Clipboard.Text = _value[Selection];
                if (key.Key == Key.X)
                    Erase(_caret);
                break;
        }
    }

    private int Before(bool byWord)
    {
        var head = _value.AsSpan(0, _caret);
        if (byWord)
            return head.TrimEnd().LastIndexOfAny(' ', '\n') + 1;

        int start = 0;
        while (start + StringInfo.GetNextTextElementLength(head[start..]) is var next && next < _caret)
            start = next;
        return start;
    }

    private int After(bool byWord)
    {
        var tail = _value.AsSpan(_caret);
        if (!byWord)
            return _caret + StringInfo.GetNextTextElementLength(tail);
        return _value.Length - (tail.IndexOfAny(' ', '\n') is >= 0 and int gap ? tail[gap..].TrimStart().Length : 0);
    }

    /// <summary>Removes the selection; without one, what lies between the caret and an index.</summary>
    private void Erase(int upTo)
    {
        if (!HasSelection)
            _mark = upTo;
        Change(_value[..Selection.Start] + _value[Selection.End..], Selection.Start.Value);
    }

    private void Insert(string typed)
    {
        string text = _value[..Selection.Start] + _value[Selection.End..];
        int start = Selection.Start.Value, caret = start;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (CharacterLimit > 0 && text.Length + rune.Utf16SequenceLength > CharacterLimit)
                break;
            foreach (char given in rune.ToString())
            {
                if (Check(text, caret, given) is not '\0' and char taken)
                    text = text.Insert(caret++, taken.ToString());
            }
        }

        // A refused character leaves the selection as it was.
        if (caret > start)
            Change(text, caret);
    }

    private char Check(string text, int at, char given)
    {
        if (char.IsControl(given) && !(given == '\n' && IsMultiline))
            return '\0';
        if (Validate is not null)
            return Validate(text, at, given);

        bool fits = Kind switch
        {
            InputKind.Any => true,
            InputKind.Alphanumeric => char.IsAsciiLetterOrDigit(given),
            _ when at == 0 && text.StartsWith('-') => false,
            InputKind.Decimal when given == '.' => !text.Contains('.'),
            _ => char.IsAsciiDigit(given) || (given == '-' && at == 0),
        };
        return fits ? given : '\0';
    }
}
