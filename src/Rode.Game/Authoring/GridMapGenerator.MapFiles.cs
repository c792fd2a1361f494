using System.Text.Json;
using Rode.Engine;

namespace Rode.Game;

// Map files: the layout as JSON at a path the designer gives. A load checks the whole file before it touches the
// map, so a broken file, an unknown category or template, or a cell outside the grid changes nothing.
public sealed partial class GridMapGenerator
{
    /// <summary>A saved layout: the grid's size and one entry per placed cell, templates by name.</summary>
    [Serializable]
    public sealed class MapData
    {
        public float cellSize;
        public int gridWidth;
        public int gridHeight;
        public List<SavedPrefabData> savedPrefabs = new();

        /// <summary>One placed cell: the template's name, its category and the cell.</summary>
        [Serializable]
        public sealed class SavedPrefabData
        {
            public string prefabName = "";
            public string categoryName = "";
            public int x;
            public int y;
        }
    }

    /// <summary>Writes the layout, pretty-printed, to <paramref name="filePath"/>, creating or replacing the file whole.</summary>
    public void SaveMapToJson(string filePath)
    {
        var data = new MapData { cellSize = cellSize, gridWidth = gridWidth, gridHeight = gridHeight };
        foreach (var placed in placedPrefabs)
        {
            data.savedPrefabs.Add(new MapData.SavedPrefabData
            {
                prefabName = placed.prefabReference != null ? placed.prefabReference!.Name : "",
                categoryName = placed.categoryName,
                x = placed.gridPosition.X,
                y = placed.gridPosition.Y,
            });
        }
        var temp = filePath + ".writing";
        File.WriteAllText(temp, Json.ToJson(data, pretty: true));
        File.Move(temp, filePath, overwrite: true);
    }

    /// <summary>Replaces the map with the layout in <paramref name="filePath"/> (nothing happens when there is no
    /// file): the grid takes the file's size, the floor is rebuilt, and each entry is placed from the first category
    /// of its name that holds a template of its name; a second entry for one cell is skipped. A file that does not
    /// fit throws a <see cref="ContentException"/> naming the file and the field, and the map stays as it was.</summary>
    public void LoadMapFromJson(string filePath)
    {
        if (!File.Exists(filePath)) return;
        var data = MapFileReader.Read(filePath);
        var placements = new List<(Vector2Int Cell, GameObject Template, string Category)>();
        for (int i = 0; i < data.savedPrefabs.Count; i++) placements.Add(Resolve(data, i, filePath));
        ClearMap();
        cellSize = data.cellSize;
        gridWidth = data.gridWidth;
        gridHeight = data.gridHeight;
        if (floorWanted) UpdateFloor();
        foreach (var (cell, template, category) in placements) PlacePrefab(cell, template, category);
    }

    (Vector2Int, GameObject, string) Resolve(MapData data, int index, string filePath)
    {
        var entry = data.savedPrefabs[index];
        var at = $"savedPrefabs[{index}]";
        if (entry.x < 0 || entry.x >= data.gridWidth)
            throw new ContentException(filePath, null, $"{at}.x", $"the cell ({entry.x}, {entry.y}) lies outside the grid of {data.gridWidth} x {data.gridHeight}.");
        if (entry.y < 0 || entry.y >= data.gridHeight)
            throw new ContentException(filePath, null, $"{at}.y", $"the cell ({entry.x}, {entry.y}) lies outside the grid of {data.gridWidth} x {data.gridHeight}.");
        var categories = prefabCategories.Where(c => c.categoryName == entry.categoryName).ToList();
        if (categories.Count == 0)
            throw new ContentException(filePath, null, $"{at}.categoryName", $"no category '{entry.categoryName}'; the generator has: {string.Join(", ", prefabCategories.Select(c => $"'{c.categoryName}'"))}.");
        foreach (var category in categories)
        {
            var template = category.prefabs.FirstOrDefault(p => p != null && p.Name == entry.prefabName);
            if (template != null) return (new Vector2Int(entry.x, entry.y), template!, entry.categoryName);
        }
        throw new ContentException(filePath, null, $"{at}.prefabName", $"no template '{entry.prefabName}' in category '{entry.categoryName}'.");
    }

    /// <summary>Reads a map file strictly: each member of the right kind, where it is wrong named in the error.</summary>
    static class MapFileReader
    {
        public static MapData Read(string filePath)
        {
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(File.ReadAllText(filePath));
            }
            catch (JsonException e)
            {
                throw new ContentException(filePath, null, null, $"is not valid JSON: {e.Message}", e);
            }
            using (document)
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new ContentException(filePath, null, null, "a map file is one JSON object.");
                var data = new MapData
                {
                    cellSize = Number(root, "cellSize", filePath),
                    gridWidth = Count(root, "gridWidth", "gridWidth", filePath),
                    gridHeight = Count(root, "gridHeight", "gridHeight", filePath),
                };
                if (!float.IsFinite(data.cellSize) || data.cellSize <= 0f) throw new ContentException(filePath, null, "cellSize", $"a cell is larger than 0, got {data.cellSize}.");
                if (!root.TryGetProperty("savedPrefabs", out var entries)) return data;
                if (entries.ValueKind != JsonValueKind.Array) throw new ContentException(filePath, null, "savedPrefabs", "expected an array of placed cells.");
                int i = 0;
                foreach (var entry in entries.EnumerateArray()) data.savedPrefabs.Add(Entry(entry, $"savedPrefabs[{i++}]", filePath));
                return data;
            }
        }

        static MapData.SavedPrefabData Entry(JsonElement entry, string at, string filePath)
        {
            if (entry.ValueKind != JsonValueKind.Object) throw new ContentException(filePath, null, at, "expected an object with prefabName, categoryName, x and y.");
            return new MapData.SavedPrefabData
            {
                prefabName = Text(entry, "prefabName", $"{at}.prefabName", filePath),
                categoryName = Text(entry, "categoryName", $"{at}.categoryName", filePath),
                x = Whole(entry, "x", $"{at}.x", filePath),
                y = Whole(entry, "y", $"{at}.y", filePath),
            };
        }

        static JsonElement Member(JsonElement obj, string key, string field, string filePath) =>
            obj.TryGetProperty(key, out var value) ? value : throw new ContentException(filePath, null, field, "is missing.");

        static float Number(JsonElement obj, string key, string filePath)
        {
            var value = Member(obj, key, key, filePath);
            if (value.ValueKind != JsonValueKind.Number) throw new ContentException(filePath, null, key, $"expected a number, got {value.ValueKind}.");
            return (float)value.GetDouble();
        }

        static int Whole(JsonElement obj, string key, string field, string filePath)
        {
            var value = Member(obj, key, field, filePath);
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int whole)) throw new ContentException(filePath, null, field, $"expected a whole number, got {value}.");
            return whole;
        }

        static int Count(JsonElement obj, string key, string field, string filePath)
        {
            int count = Whole(obj, key, field, filePath);
            return count >= 0 ? count : throw new ContentException(filePath, null, field, $"a grid has 0 or more cells along a side, got {count}.");
        }

        static string Text(JsonElement obj, string key, string field, string filePath)
        {
            var value = Member(obj, key, field, filePath);
            return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new ContentException(filePath, null, field, $"expected a string, got {value.ValueKind}.");
        }
    }
}
