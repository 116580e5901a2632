using Engine.Assets;

namespace Engine.Scenes;

/// <summary>The project's layer names by number (0 to 31), read from the "settings/TagsAndLayers" asset when present.</summary>
public sealed class TagsAndLayers : Asset
{
    public List<string> layers = new() { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", Layers.PreviewName };
}

public static class Layers
{
    /// <summary>The layer of UI model stages: only their own cameras draw it, and no other camera does.</summary>
    public const string PreviewName = "Preview";
    /// <summary>Used for the stages when the table does not name the layer.</summary>
    private const int PreviewFallback = 31;
    public const int Everything = -1;

    private static readonly string[] Names = new string[32];

    static Layers() => Use(new TagsAndLayers());

    public static void Use(TagsAndLayers table)
    {
        Array.Clear(Names);
        for (int i = 0; i < table.layers.Count && i < 32; i++) Names[i] = table.layers[i] ?? "";
        int named = NameToLayer(PreviewName);
        Preview = named >= 0 ? named : PreviewFallback;
    }

    /// <summary>The preview layer's number.</summary>
    public static int Preview { get; private set; } = PreviewFallback;

    /// <summary>Whether a layer mask takes in the layer.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
