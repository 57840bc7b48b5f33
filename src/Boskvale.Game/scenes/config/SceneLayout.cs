namespace Boskvale.Scenes;

/// <summary>
/// The layout of the "Boskvale setup" scene, read from assets/config/layout.json. Ground points are
/// [x, z] pairs on the ground plane, 3D points [x, y, z]; yaw is in degrees about Y.
/// </summary>
[Serializable]
public class SceneLayout
{
    public float[] groundMin = Array.Empty<float>();
    public float[] groundMax = Array.Empty<float>();
    /// <summary>The grass to the edge of the world, [x, z] corners; the camera never looks past it. Empty: the ground and a margin.</summary>
    public float[] mapMin = Array.Empty<float>();
    public float[] mapMax = Array.Empty<float>();
    public float navCellSize = 0.5f;
    public float agentRadius = 0.3f;
    public List<RoadLayout> roads = new();
    public List<BuildingLayout> buildings = new();
    public List<SlotGroupLayout> slotGroups = new();
    public List<ManagedQueueLayout> managedQueues = new();
    public List<FallingPathLayout> fallingPaths = new();
    public Dictionary<string, float[]> roadNodes = new();
    public float maxSegmentLength = 16f;
    public List<TruckRouteLayout> truckRoutes = new();
    public List<WorkerPointsLayout> workerPoints = new();
    public List<DecorLayout> decor = new();
    public CameraLayout camera = new();
}
