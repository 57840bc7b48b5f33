namespace Boskvale.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways; origin 0 = from the left edge, 1 = from the right edge.</summary>
    Horizontal = 0,
    /// <summary>A bar growing up or down; origin 0 = from the bottom edge, 1 = from the top edge.</summary>
    Vertical = 1,
    /// <summary>A pie sweeping round the centre; origin 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
    Radial360 = 2,
}
