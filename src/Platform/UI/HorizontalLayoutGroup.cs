namespace Platform.UI;

/// <summary>Places children in a row, left to right, each keeping its own width.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool vertical => false;
}
