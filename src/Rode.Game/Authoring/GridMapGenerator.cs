using System.Numerics;
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>
/// Lays a grid of square cells from the generator's world position (x along world X, y along world Z; the
/// generator's rotation and scale play no part), builds a box floor under it, places copies of templates into cells
/// (one per cell) by category, fills the grid at random, and saves and loads the layout as a map file. Designers run
/// its operations; in play it only builds its floor when it wakes and has none. The floor is made in code, so it is
/// kept out of scene files and built again when the scene wakes.
/// </summary>
public sealed partial class GridMapGenerator : Behaviour, IDebugDrawer
{
    const string FloorName = "MapFloor";
    const float EmptyCellChance = 0.3f;
    static readonly Color defaultFloorColor = new(0.3f, 0.3f, 0.3f, 1f);
    static readonly int[] floorTriangles = [7, 6, 4, 6, 5, 4, 0, 2, 1, 0, 3, 2, 3, 7, 6, 3, 6, 2, 1, 5, 4, 1, 4, 0, 0, 4, 7, 0, 7, 3, 2, 6, 5, 2, 5, 1];

    public float cellSize = 1f;
    public int gridWidth = 10;
    public int gridHeight = 10;
    public bool showGrid = true;
    public Color gridColor = new(0.5f, 0.5f, 0.5f, 0.5f);
    // The file key is "createFloor"; in code the name would clash with the operation CreateFloor.
    [SerializeField, FileKey("createFloor")] bool floorWanted = true;
    public Material? floorMaterial;
    public float floorThickness = 0.1f;
    public GameObject? floorObject;
    public List<PrefabCategory> prefabCategories = new();
    public List<PlacedPrefabData> placedPrefabs = new();
    public int selectedCategoryIndex;
    public int selectedPrefabIndex;

    /// <summary>Whether the generator keeps a floor under its grid ("createFloor" in files).</summary>
    public bool WantsFloor
    {
        get => floorWanted;
        set => floorWanted = value;
    }

    /// <summary>A named group of templates to place from.</summary>
    [Serializable]
    public sealed class PrefabCategory
    {
        public string categoryName = "";
        public List<GameObject> prefabs = new();
    }

    /// <summary>One occupied cell: the template, its copy in the scene, the cell and the category it came from.</summary>
    [Serializable]
    public sealed class PlacedPrefabData
    {
        public GameObject? prefabReference;
        public GameObject? instantiatedObject;
        public Vector2Int gridPosition;
        public string categoryName = "";
    }

    /// <summary>Builds the floor when asked to and none exists yet.</summary>
    protected override void Awake()
    {
        if (floorWanted && floorObject == null) CreateFloor();
    }

    // ---- floor ----

    /// <summary>Replaces the floor: a box as wide and deep as the grid and <see cref="floorThickness"/> thick, its top at
    /// the generator's height; only its top faces outwards.</summary>
    public void CreateFloor()
    {
        if (floorObject != null) AuthoringEdits.Destroy(floorObject!);
        float w = cellSize * gridWidth;
        float h = cellSize * gridHeight;
        float t = floorThickness;
        var floor = new GameObject(FloorName) { KeepOutOfFiles = true };
        floor.Transform.SetParent(Transform, worldPositionStays: true);
        floor.Transform.LocalPosition = new Vector3(w / 2f, -t / 2f, h / 2f);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.mesh = FloorMesh(w, t, h);
        renderer.SharedMaterial = floorMaterial != null ? floorMaterial : new Material(Shader.Find("Standard")) { color = defaultFloorColor };
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(w, t, h);
        box.center = Vector3.Zero;
        floorObject = floor;
    }

    static Mesh FloorMesh(float w, float t, float h)
    {
        var corners = new Vector3[8];
        Vector2[] square = [new(-w / 2f, -h / 2f), new(w / 2f, -h / 2f), new(w / 2f, h / 2f), new(-w / 2f, h / 2f)];
        for (int i = 0; i < 4; i++)
        {
            corners[i] = new Vector3(square[i].X, -t / 2f, square[i].Y);
            corners[i + 4] = new Vector3(square[i].X, t / 2f, square[i].Y);
        }
        return Mesh.Create(FloorName, corners, floorTriangles);
    }

    /// <summary>Rebuilds the floor at the current size, or removes it when no floor is wanted.</summary>
    public void UpdateFloor()
    {
        if (floorWanted) CreateFloor();
        else if (floorObject != null) AuthoringEdits.Destroy(floorObject!);
    }

    // ---- cells ----

    /// <summary>The world centre of a cell.</summary>
    public Vector3 GridToWorldPosition(Vector2Int gridPos) =>
        Transform.Position + new Vector3((gridPos.X + 0.5f) * cellSize, 0f, (gridPos.Y + 0.5f) * cellSize);

    /// <summary>The cell a world point lies over, rounded towards minus infinity (outside the grid too).</summary>
    public Vector2Int WorldToGridPosition(Vector3 worldPos)
    {
        var origin = Transform.Position;
        return new Vector2Int((int)MathF.Floor((worldPos.X - origin.X) / cellSize), (int)MathF.Floor((worldPos.Z - origin.Z) / cellSize));
    }

    /// <summary>Whether the cell lies inside the grid.</summary>
    public bool IsValidGridPosition(Vector2Int gridPos) => gridPos.X >= 0 && gridPos.X < gridWidth && gridPos.Y >= 0 && gridPos.Y < gridHeight;

    /// <summary>Places a copy of <paramref name="prefab"/> at the cell's centre, unturned, as the generator's child;
    /// false (and nothing changes) outside the grid or on an occupied cell.</summary>
    public bool PlacePrefab(Vector2Int gridPos, GameObject prefab, string categoryName)
    {
        if (!IsValidGridPosition(gridPos) || placedPrefabs.Exists(p => p.gridPosition == gridPos)) return false;
        var copy = Object.Instantiate(prefab, GridToWorldPosition(gridPos), Quaternion.Identity, Transform);
        placedPrefabs.Add(new PlacedPrefabData { prefabReference = prefab, instantiatedObject = copy, gridPosition = gridPos, categoryName = categoryName });
        return true;
    }

    /// <summary>Empties the cell; false when nothing was placed there.</summary>
    public bool RemovePrefabAt(Vector2Int gridPos)
    {
        int index = placedPrefabs.FindIndex(p => p.gridPosition == gridPos);
        if (index < 0) return false;
        if (placedPrefabs[index].instantiatedObject != null) AuthoringEdits.Destroy(placedPrefabs[index].instantiatedObject!);
        placedPrefabs.RemoveAt(index);
        return true;
    }

    /// <summary>Removes every placed copy; the floor stays.</summary>
    public void ClearMap()
    {
        foreach (var placed in placedPrefabs)
        {
            if (placed.instantiatedObject != null) AuthoringEdits.Destroy(placed.instantiatedObject!);
        }
        placedPrefabs.Clear();
    }

    /// <summary>Clears the map and fills about 70 % of the cells with templates drawn from random categories; a
    /// non-zero <paramref name="seed"/> gives the same map every time, 0 a new one.</summary>
    public void GenerateRandomMap(int seed)
    {
        ClearMap();
        var random = seed != 0 ? new Random(seed) : new Random();
        if (prefabCategories.Count == 0 || prefabCategories[0].prefabs.Count == 0)
        {
            Log.Error("No prefabs available for map generation!");
            return;
        }
        for (int x = 0; x < gridWidth; x++)
        {
            for (int y = 0; y < gridHeight; y++)
            {
                if (random.NextSingle() < EmptyCellChance) continue;
                var category = prefabCategories[random.Next(0, prefabCategories.Count)];
                if (category.prefabs.Count == 0) continue;
                var prefab = category.prefabs[random.Next(0, category.prefabs.Count)];
                if (prefab != null) PlacePrefab(new Vector2Int(x, y), prefab, category.categoryName);
            }
        }
    }

    /// <summary>The grid's lines at the generator's height, when <see cref="showGrid"/>.</summary>
    public void OnDrawDebug()
    {
        if (!showGrid) return;
        var origin = Transform.Position;
        float w = cellSize * gridWidth;
        float h = cellSize * gridHeight;
        for (int y = 0; y <= gridHeight; y++)
        {
            var start = origin + new Vector3(0f, 0f, y * cellSize);
            DebugLines.Line(start, start + new Vector3(w, 0f, 0f), gridColor);
        }
        for (int x = 0; x <= gridWidth; x++)
        {
            var start = origin + new Vector3(x * cellSize, 0f, 0f);
            DebugLines.Line(start, start + new Vector3(0f, 0f, h), gridColor);
        }
    }
}
