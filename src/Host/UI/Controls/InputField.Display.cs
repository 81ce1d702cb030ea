namespace Wy.Host.UI;

public partial class InputField
{
    private const float BlinkSeconds = 0.53f, CaretWidth = 1.5f;

    private string _composition = "";
    private float _blinkStart;
    private bool _isCaretLit;

    // How far the text is shifted to keep the caret in view.
    private Vector2 _scroll;

    private int ShownCaret => _caret + _composition.Length;

    /// <summary>Lays the label's text out, scrolled so that the caret is in view.</summary>
    internal TextLayout LayOut(Text label)
    {
        var area = label.RectTransform.Rect;
        var layout = label.Read(label.Value).Break(IsMultiline ? area.Width : float.PositiveInfinity, spacing: label.LineSpacing);
        var caret = layout.Align(area, label.Alignment).CaretAt(ShownCaret) with { Width = CaretWidth };
        var needed = new Vector2(layout.Width + CaretWidth, IsMultiline ? layout.Height : 0);
        var spare = Vector2.Min(area.Size - needed, Vector2.Zero);
        var anchor = label.Alignment.FromTopLeft();
        var least = spare * new Vector2(1 - anchor.X, anchor.Y);
        _scroll = Vector2.Max(area.Min - caret.Min, Vector2.Min(_scroll, area.Max - caret.Max));
        _scroll = Vector2.Clamp(_scroll, least, least - spare);
        return layout.Align(new Rect(area.Min + _scroll, area.Size), label.Alignment);
    }

    /// <summary>Adds the selection, the line under a composition, and the caret.</summary>
    internal void DrawMarks(Text label, UIMesh mesh)
    {
        if (!IsFocused)
            return;

        var layout = LayOut(label);
        bool composes = _composition != "";
        var color = composes ? label.Color : SelectionColor;
        (int from, int to) = composes ? (_caret, ShownCaret) : (Selection.Start.Value, Selection.End.Value);
        foreach (var line in layout.Lines)
        {
            foreach (ref var symbol in layout.Symbols[line.Start..line.End])
            {
                var box = layout.BoxOf(line, symbol);
                if (symbol.Index >= from && symbol.Index < to)
                    mesh.AddQuad(composes ? box with { Height = CaretWidth } : box, default, color);
            }
        }

        mesh.ClipQuads(label.RectTransform.Rect);
        if (_isCaretLit)
            mesh.AddQuad(layout.CaretAt(ShownCaret) with { Width = CaretWidth }, default, label.Color);
    }

    private void Show()
    {
        string shown = _value.Insert(_caret, _composition);
        if (Placeholder.IsAlive())
            Placeholder.Enabled = shown == "";
        if (!Label.IsAlive())
            return;

        (Label.HasMarkup, Label.Value) = (false, IsPassword ? new string('*', shown.Length) : shown);
        Label.SetMeshDirty();
    }

    private void ShowEditing()
    {
        if (Keyboard.Composition != "" && HasSelection)
            Erase(_caret);
        if (Setting.Change(ref _composition, Keyboard.Composition))
            Show();
        if (!Label.IsAlive())
            return;

        if (Setting.Change(ref _isCaretLit, (int)((Clock.UnscaledTime - _blinkStart) / BlinkSeconds) % 2 == 0))
            Label.SetMeshDirty();

        var (caret, camera) = (LayOut(Label).CaretAt(_caret), Label.Canvas?.EventCamera);
        var rect = Label.RectTransform;
        Keyboard.TextArea = Rect.FromMinMax(rect.LocalToScreen(caret.Min, camera), rect.LocalToScreen(caret.Max, camera));
    }

    private int IndexAt(PointerEvent pointer) =>
        Label.IsAlive() && Label.RectTransform.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point)
            ? LayOut(Label).IndexAt(point)
            : _value.Length;

    private int IndexNearCaret(int lines, float sideways)
    {
        if (!Label.IsAlive())
            return _caret;

        var layout = LayOut(Label);
        var caret = layout.CaretAt(_caret);
        return layout.IndexAt(caret.Center + new Vector2(sideways, -lines * caret.Height * Label.LineSpacing));
    }
}
