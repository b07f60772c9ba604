using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;

namespace Tolvarin.View;

/// <summary>The start-up screen's title under the logo: the game's name over a rule, invisible until revealed one after the other.</summary>
public class ViewStartupTitle : Component
{
    private const float kNameDelay = 0.35f;

    /// <summary>Seconds between one letter of the name and the next.</summary>
    private const float kLetterStagger = 0.07f;
    private const float kRuleDelay = 0.8f;
    private const float kNameSeconds = 0.9f;
    private const float kRuleSeconds = 0.9f;
    private const float kNameRise = 18f;
    private const float kRuleAlpha = 0.75f;

    /// <summary>The game's name, one text per letter so that they can come in one by one; set in the template.</summary>
    public IReadOnlyList<TextMesh> lettersName { get; set; } = [];

    /// <summary>The hairline under the name, set in the template.</summary>
    public SlicedSprite? spriteRule { get; set; }

    /// <summary>Gives the name and rule <paramref name="titleColor"/>, both invisible for now.</summary>
    public void Setup(Color titleColor)
    {
        foreach (var letter in lettersName)
        {
            letter.Color = titleColor.WithAlpha(0f);
        }

        if (spriteRule is not null)
        {
            spriteRule.Color = titleColor.WithAlpha(0f);
        }
    }

    /// <summary>Lifts the name's letters into place one after another as they fade in, then draws the rule out from the middle.</summary>
    public void Reveal()
    {
        for (var i = 0; i < lettersName.Count; i++)
        {
            Rise(lettersName[i], kNameRise, kNameDelay + (i * kLetterStagger), kNameSeconds, 1f);
        }

        if (spriteRule is not null)
        {
            var rule = spriteRule.Transform;
            var width = rule.LocalScale;
            rule.LocalScale = width with { X = 0f };
            World.Tweens.ScaleLocal(rule, width, kRuleSeconds).WithEase(Ease.OutCubic).WithDelay(kRuleDelay);
            World.Tweens.Fade(spriteRule, kRuleAlpha, kRuleSeconds).WithEase(Ease.OutQuad).WithDelay(kRuleDelay);
        }
    }

    private void Rise(TextMesh text, float rise, float delay, float seconds, float alpha)
    {
        var transform = text.Transform;
        var rest = transform.LocalPosition;
        transform.LocalPosition = rest - new Vector3(0f, rise, 0f);
        World.Tweens.MoveLocal(transform, rest, seconds).WithEase(Ease.OutCubic).WithDelay(delay);
        World.Tweens.Fade(text, alpha, seconds).WithEase(Ease.OutQuad).WithDelay(delay);
    }
}
