using System.Collections;

namespace Zorvane.Game.Meta;

/// <summary>Writes a picture to a temporary PNG file (or takes a screenshot first) and hands it, with a text, to the share sheet.</summary>
public class Sharing : Behaviour
{
    public const string FileName = "shared img.png";
    public const string Subject = "Vantorel";

    public void Share(bool TakeScreenshot, Texture2D? Img, string messg) => StartCoroutine(ShareRoutine(TakeScreenshot, Img, messg));

    IEnumerator ShareRoutine(bool TakeScreenshot, Texture2D? ImageToShare, string message)
    {
        // wait until the frame has been drawn, so that a screenshot shows it
        yield return WaitForEndOfFrame.Instance;
        var path = Path.Combine(Application.TemporaryCachePath, FileName);
        byte[]? png = null;
        if (TakeScreenshot)
        {
            var shot = new Texture2D(Screen.Width, Screen.Height);
            if (shot.ReadScreen()) png = shot.EncodeToPng();
            DestroyImmediate(shot);
        }
        else if (ImageToShare is not null)
        {
            png = ImageToShare.EncodeToPng();
        }
        if (png is null)
        {
            Debug.LogWarning(TakeScreenshot ? "Sharing: the screen could not be read; nothing was shared." : "Sharing: no picture to share; nothing was shared.");
            yield break;
        }
        try
        {
            Directory.CreateDirectory(Application.TemporaryCachePath);
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sharing: could not write {path}: {e.Message}");
            yield break;
        }
        EngineContext.Current.Services.ShareSheet.Share(path, Subject, message);
    }
}
