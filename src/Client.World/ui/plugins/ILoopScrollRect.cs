namespace WyCommon.UI.Interface;

/// <summary>A scroll view that holds item objects only for the data rows in and near its view. Rows count from 0.</summary>
public interface ILoopScrollRect
{
    /// <summary>Hides the template and reads the content's element settings; the view is inert until then.</summary>
    void InitLoopRect();

    /// <summary>Hears each item object that the pool makes, with its identity number.</summary>
    void SetInstanceFunc(Action<SceneObject, int>? func);

    /// <summary>Hears an item object, by its identity number, being set to show a data row.</summary>
    void SetRenderFunc(Action<int, int>? func);

    int GetItemTypeEnd();

    /// <summary>True when the items are longer than the view along its axis.</summary>
    bool IsFullFill();

    int GetTotalCount();

    void GotoTop();

    /// <summary>Shows the last rows, the last one at the view's end.</summary>
    void GotoBottom();

    /// <summary>Shows rows from <paramref name="index"/> on, or the last ones that fill the view.</summary>
    void GotoIndex(int index);

    /// <summary>Sets the number of data rows, negative for no end; nothing is redrawn.</summary>
    void SetItemCount(int count);

    /// <summary>Renders the held items again; unless forced, only while the view is active and enabled.</summary>
    void RefreshLoopRect(bool isForce);

    /// <summary>Renders the held items from a row on, and puts the content at its start.</summary>
    void ReFill(int startIndex);

    /// <summary>Gives every item back and sets the counts to 0.</summary>
    void ClearLoopRect();

    /// <summary>Clears, and destroys the waiting items of every pool.</summary>
    void ReleaseLoopRect();

    /// <summary>0 unrestricted, 1 elastic, 2 clamped.</summary>
    void SetMovementType(int newMoveType);

    int GetStartIndex();

    int GetEndIndex();

    bool GetVertical();

    void SetVertical(bool v);

    bool GetHorizontal();

    void SetHorizontal(bool v);
}
