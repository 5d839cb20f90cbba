namespace Engine.UI;

/// <summary>Something with a size it would like: labels (their text), images (their sprite), layout groups (their children).</summary>
public interface ILayoutElement
{
    /// <summary>Measures widths; called children first.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Measures heights once widths are set; called children first.</summary>
    void CalculateLayoutInputVertical();

    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }

    /// <summary>Among several elements on one object the highest priority wins.</summary>
    int layoutPriority { get; }
}

/// <summary>Something that sets sizes and positions: layout groups (of their children) and fitters (of themselves).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
