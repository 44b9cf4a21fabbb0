using System.Runtime.CompilerServices;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>The curtain of switches among the non-run scenes: an icon on a two-colour gradient, each curtain taking the next look.</summary>
public sealed class CrossSceneLoaderWindow : CrossSceneLoaderWindowBase
{
    public const float IconInsertTime = 0.1f;

    // The look each program's last curtain of this kind took; a program's curtains take the looks in turn.
    private static readonly ConditionalWeakTable<World, StrongBox<int>> LastParamIndex = [];

    private int _paramIndex = -1;

    /// <summary>The gradient's base, tinted with the look's first colour.</summary>
    public Image? Background { get; set; }

    /// <summary>The gradient's fading layer over the base, tinted with the look's second colour.</summary>
    public Image? BackgroundOuter { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The looks taken in turn; at least one.</summary>
    public List<CrossSceneLoaderParams> Params { get; } = [];

    protected override void MakeShowAnimation(Sequence sequence)
    {
        base.MakeShowAnimation(sequence);
        if (Icon is not null)
        {
            sequence.Insert(IconInsertTime, Icon.DoFade(1f, FadeDuration));
        }
    }

    protected override void Start()
    {
        base.Start();
        if (Params.Count == 0)
        {
            throw new InvalidOperationException("The cross-scene curtain has no looks.");
        }

        var last = LastParamIndex.GetValue(SceneObject.World, static _ => new StrongBox<int>(-1));
        _paramIndex = last.Value = (last.Value + 1) % Params.Count;
        var look = Params[_paramIndex];
        if (Background is not null)
        {
            Background.Color = look.ColorFrom;
        }

        if (BackgroundOuter is not null)
        {
            BackgroundOuter.Color = look.ColorTo;
        }

        if (Icon is not null)
        {
            Icon.Alpha = 0f;
            if (look.IconKey is not null && Icon.GetComponent<CatalogImage>() is { } art)
            {
                art.Load(look.IconKey);
            }
        }
    }
}
