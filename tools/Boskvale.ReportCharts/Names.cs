namespace Boskvale.ReportCharts;

/// <summary>The players' names of the buildings the report names by type.</summary>
public static class Names
{
    public static string Of(string building) => building switch
    {
        "GrowArea" => "Grow area",
        "FruitPluckingArea" => "Fruit plucking",
        "LoggingFactory" => "Logging",
        "FruitPacking" => "Fruit packing",
        "PlywoodFactory" => "Plywood",
        "R_n_D_Center" => "R & D centre",
        "JuiceFactory" => "Juice",
        "FurnitureFactory" => "Furniture",
        _ => building,
    };
}
