namespace Platform.UI;

/// <summary>Places children in a column, top to bottom, each keeping its own height.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool vertical => true;
}
