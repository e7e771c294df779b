/*
 * Mulai drops the label below its place and queues the wait, then the rise joined with the
 * fade-in; completion callbacks lead on to FadeOut and Hide.
 */
namespace Zorvane.Game.Fx;

/// <summary>A label that waits, rises into place while fading in, then fades out and hides itself.</summary>
public class TextFadeIn : Behaviour
{
    public float fadeInDuration = 1f;
    public float moveDuration = 1f;
    public float moveDistance = 50f;
    /// <summary>
    /// Waited before the rise, not before hiding: by default 2 s of waiting, 1 s of rising and 1 s
    /// of fading out hide the object after about 4 s.
    /// </summary>
    public float delayBeforeDisable = 2f;
    public float fadeOutDuration = 1f;
    public Text? textMesh;
    Vector3 originalPosition;

    public void Mulai()
    {
        if (textMesh is null) return;
        textMesh.Alpha = 0f;
        originalPosition = Transform.Position;
        Transform.Position = originalPosition - new Vector3(0f, moveDistance, 0f);

        Tween.Sequence()
            .AppendInterval(delayBeforeDisable)
            .Append(Tween.MoveY(Transform, originalPosition.Y, moveDuration).SetEase(Ease.OutQuad))
            .Join(Tween.Fade(textMesh, 1f, fadeInDuration))
            .OnComplete(FadeOut);
    }

    void FadeOut()
    {
        if (textMesh is null) return;
        Tween.Fade(textMesh, 0f, fadeOutDuration).OnComplete(Hide);
    }

    void Hide() => GameObject.SetActive(false);
}
