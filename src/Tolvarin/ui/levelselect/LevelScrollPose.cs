using System.Numerics;
using Engine.Maths;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// Poses the level select from its one scroll float: each page's fade, the turning tesseract and its stars, the levels
/// camera's height and fit, the title's clip, the page dots and the noise that runs while scrolling back.
/// </summary>
internal sealed class LevelScrollPose(ViewLevelSelect owner)
{
    private int N => owner.levelSets.Count;

    /// <summary>Poses everything for the current scroll; <paramref name="last"/> is the scroll before, whose step drives the noise.</summary>
    public void UpdateLevelSetTransitions(float last)
    {
        var p = Math.Clamp(owner.levelSetScroll / ViewLevelSelect.kPageWidth, -1f, N - 1);
        UpdateDots();
        for (var i = 0; i < N; i++)
        {
            owner.levelSets[i].SetTransition(1f - Math.Abs(i - p));
        }

        var a = Math.Clamp(Math.Abs(-1f - p), 0f, 1f);
        if (owner.tesseract is { } tesseract)
        {
            tesseract.viewingAngle = float.Lerp(8.5f, 10f, a);
            tesseract.rotationYW = tesseract.rotationZW = tesseract.rotationZX = ViewLevelSelect.kTesseractSpinAmount * p;
        }

        if (owner.stars is { } stars)
        {
            stars.viewingAngle = float.Lerp(1.5f, 3.5f, a);
            stars.rotationYW = 50f * p;
            stars.rotationZW = 30f * p;
            stars.rotationZX = 45f * p;
            stars.rotationXW = 25f * p;
        }

        if (owner.cameraLevels is { } cameraLevels)
        {
            if (cameraLevels.GetComponent<LevelSelectCameraFit>() is { } fit)
            {
                fit.designSize = float.Lerp(8.5f, 10f, a);
            }

            var local = cameraLevels.Transform.LocalPosition;
            cameraLevels.Transform.LocalPosition = new Vector3(local.X, float.Lerp(ViewLevelSelect.kTitleCameraHeight, 5f, a), local.Z);
        }

        if (owner.animationTitle is { } animationTitle)
        {
            animationTitle.SceneObject.SetActive(a < 1f);
            if (a < 1f)
            {
                UtilsAnimation.SampleAndHold(animationTitle, LevelSelectKeys.kClipTitle, 1f - a);
            }
        }

        if (owner.noise is { } noise)
        {
            var d = owner.levelSetScroll - last;
            noise.ToggleNoiseActive(d < -0.01f);
            noise.scrollSpeed = d < -0.01f ? Math.Abs(d) * 1.2f : 0f;
            noise.offset = 20f;
            noise.uvScale = 0.25f;
            noise.shake = 0.01f;
        }
    }

    /// <summary>The page dots: the nearest page's dot in its theme colour, all of them faded while a pad is picked.</summary>
    public void UpdateDots()
    {
        var p = Math.Clamp(owner.levelSetScroll / ViewLevelSelect.kPageWidth, -1f, N - 1);
        var inactive = Color.White.WithAlpha(0.25f * owner.selectedFade);
        for (var i = 0; i < owner.dots.Count; i++)
        {
            Color active = i == 0 ? Color.White : (Color)owner.PageTheme(i - 1).colorLevelSelect;
            active = active.WithAlpha(owner.selectedFade);
            var t = Math.Clamp(1f - Math.Abs(i - 1 - p), 0f, 1f);
            owner.dots[i].Color = Color.Lerp(inactive, active, t);
        }
    }
}
