using System.Text.Json;

namespace Engine.Scenes;

internal static class SceneJson
{
    // Designers edit these files by hand: allow comments and trailing commas.
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 128 };
}
