using Boskvale.Engine;

namespace Boskvale.Movers;

/// <summary>
/// The goods on a truck's bed: the children of its "Cargo" group are shown one by one as the
/// loaders bring the load aboard, all of them once the whole load is on, and none once it has been
/// handed over. A load larger than the bed fills it in proportion.
/// </summary>
public sealed class TruckCargo : Component
{
    public const string CargoName = "Cargo";

    private Truck? _truck;
    private Transform? _cargo;
    private int _planned;
    private int _shown = -1;

    protected override void Start()
    {
        _truck = gameObject.GetComponent<Truck>();
        _cargo = transform.Find(CargoName);
        _planned = _truck != null ? Math.Max(1, _truck.tempLoadingItem) : 1;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Units of the bed shown now.</summary>
    public int shown => Math.Max(0, _shown);

    private void Refresh()
    {
        if (_truck == null || _cargo == null) return;
        var places = _cargo.childCount;
        // Aboard and already set down on the bed (not still in a loader's arms).
        var onBed = Math.Min(_truck.goodsAboard, _planned - _truck.tempLoadingItem);
        var units = onBed <= 0 ? 0 : Math.Clamp((onBed * places + _planned - 1) / _planned, 1, places);
        if (units == _shown) return;
        _shown = units;
        for (var i = 0; i < places; i++)
        {
            var unit = _cargo.GetChild(i).gameObject;
            if (unit.activeSelf != i < units) unit.SetActive(i < units);
        }
    }
}
