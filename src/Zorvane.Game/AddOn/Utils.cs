
namespace AddOn;

public static class Utils
{
    /// <summary>The picture in the file at <paramref name="path"/>, or null when there is no such file or it is not a picture.</summary>
    public static Texture2D? GetTextureFromPath(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try
        {
            var texture = new Texture2D(100, 100);
            if (texture.LoadImage(PlainFile.ReadAllBytes(path))) return texture;
            Debug.LogError($"GetTextureFromPath: the file is not a picture: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"GetTextureFromPath: {path}: {e.Message}");
        }
        return null;
    }
}
