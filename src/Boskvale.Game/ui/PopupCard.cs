using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>
/// Marks a popup's card (the store, the statistics, the settings, …): while it shows, what floats
/// over the interface (the hint) keeps clear of it. The world keeps the cards that show.
/// </summary>
public sealed class PopupCard : Component
{
    protected override void OnEnable() => Shown(gameObject.world).Add(this);

    protected override void OnDisable() => Shown(gameObject.world).Remove(this);

    /// <summary>The popup cards showing in the world, oldest first.</summary>
    public static IReadOnlyList<PopupCard> ShownIn(World world) => Shown(world);

    private static List<PopupCard> Shown(World world) => world.GetService(static _ => new ShownCards()).cards;

    private sealed class ShownCards
    {
        public readonly List<PopupCard> cards = new();
    }
}
