/*
 * Builds the whole object tree the tutorial draws with and wires it into a TutorialViewController.
 * Build creates the nested canvases first, then the holes and the arrow, and adds the controller
 * last, once the pieces it refers to exist. Hands, bubbles, hole copies and arrow copies are not
 * part of the finished tree: they are handed over as ObjectTemplate values wrapping the private
 * Build methods, and the controller creates instances from them while a tutorial runs. The sorting
 * orders here must stay consistent with those in TutorialBlackScreen, because lifted interface
 * elements have to fit between the black screen and the mirrored canvas.
 */
using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The tutorial's own object: an overlay canvas in the "Tutorial" layer holding the black screen (order 0), the pointers
/// (order 3) and a canvas that mirrors the main interface canvas for the bubble and the tap prompt (order 2); lifted elements sort
/// at order 1 between them.</summary>
public sealed class TutorialTemplate : TemplateBuilder<RectTransform>
{
    public const string TemplateName = "Tutorial";

    public const string HandSprite = "tutorial/hand";
    public const string ArrowSprite = "tutorial/arrow";
    public const string BubbleSprite = "tutorial/bubble";

    /// <summary>
    /// Given to the soft mask of each hole that BuildHole makes, in this order from small to large.
    /// </summary>
    public static readonly IReadOnlyList<string> SoftSprites = ["tutorial/soft_small", "tutorial/soft_middle", "tutorial/soft_large"];

    /// <summary>
    /// Order of the root canvas. Pointers and holes sit directly under the root and so sort at 3,
    /// above the bubble and prompt at UiSortingOrder.
    /// </summary>
    public const int PointerSortingOrder = 3;
    public const int UiSortingOrder = 2;

    private static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    private static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);

    public override string Name => TemplateName;

    /// <summary>
    /// Creation runs from back to front in terms of sorting, and the view controller is wired at
    /// the end by direct references rather than by searching for names, so child names can change
    /// without breaking it.
    /// </summary>
    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = TutorialBlackScreen.SortingLayer;
        canvas.SortingOrder = PointerSortingOrder;

        var blackScreenObject = Stretched(rect, "BlackScreen");
        var blackScreenCanvas = blackScreenObject.AddComponent<Canvas>();
        // A nested canvas follows its parent's sorting unless it overrides it. Without this the
        // black screen would sort with the root at 3 and cover the elements it should lie beneath.
        blackScreenCanvas.OverrideSorting = true;
        blackScreenCanvas.SortingLayerName = TutorialBlackScreen.SortingLayer;
        blackScreenCanvas.SortingOrder = TutorialBlackScreen.BlackScreenSortingOrder;
        var blackScreen = blackScreenObject.AddComponent<TutorialBlackScreen>();

        var uiObject = Stretched(rect, "UiCanvas");
        var uiCanvas = uiObject.AddComponent<Canvas>();
        uiCanvas.OverrideSorting = true;
        uiCanvas.SortingLayerName = TutorialBlackScreen.SortingLayer;
        uiCanvas.SortingOrder = UiSortingOrder;
        var uiRect = (RectTransform)uiObject.Transform;
        // Replaces the stretched anchors with a centred point, so that SizeDelta means the full
        // size. The view controller copies the main canvas's SizeDelta into this rect, and with
        // stretched anchors that value would be added to the parent's size instead.
        uiRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));

        var instantiated = Stretched(uiRect, "Instantiated").AddComponent<CanvasGroup>();
        var bubbles = Stretched(uiRect, "Bubbles");
        var tap = BuildTapToContinue(uiRect);

        // The same builder serves twice: as a template for the copies made per highlight, and just
        // below for one instance in the tree, which is kept inactive.
        var guiHoleTemplate = ObjectTemplate.Create<RectTransform>("TutorialGuiHole", o => BuildHole<TutorialGuiHole>(o));
        var guiHole = BuildHole<TutorialGuiHole>(Child(rect, "GuiHole"));
        guiHole.SceneObject.SetActive(false);
        var geometryHole = BuildHole<TutorialGeometryHole>(Child(rect, "GeometryHole"));

        var arrowTemplate = ObjectTemplate.Create<RectTransform>("TutorialArrow", o => BuildArrow(o));
        var arrow = BuildArrow(Child(rect, "ArrowContainer"));
        // Inactive because this instance only marks where arrows belong: the view controller reads
        // its parent and creates the visible copies there from arrowTemplate.
        arrow.SceneObject.SetActive(false);

        // The view controller checks each of these references for null before using it, so a
        // forgotten assignment raises no error; the matching part of the tutorial simply doesn't
        // appear.
        var view = root.AddComponent<TutorialViewController>();
        view.UiCanvas = uiCanvas;
        view.UiElementParent = bubbles.Transform;
        view.TapToContinue = tap;
        view.InstantiatedGOParent = instantiated;
        view.HandPrefab = ObjectTemplate.Create<RectTransform>("TutorialHand", BuildHand);
        view.ArrowPresenterTemplate = arrow;
        view.ArrowPrefab = arrowTemplate;
        view.BlackScreen = blackScreen;
        view.BubbleWithoutCharacterPrefab = ObjectTemplate.Create<RectTransform>("TutorialBubble", BuildBubble);
        view.GuiHole = guiHole;
        view.GuiHolePrefab = guiHoleTemplate;
        view.GeometryHole = geometryHole;
    }

    /// <summary>
    /// The prompt starts inactive with alpha 0; ShowTapToContinue activates it and fades it in. It
    /// is anchored to the bottom centre, 260 units up, and ignores raycasts so that it doesn't
    /// catch the tap it asks for.
    /// </summary>
    private static CanvasGroup BuildTapToContinue(RectTransform parent)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>("TapToContinue", parent);
        var rt = (RectTransform)obj.Transform;
        rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rt.SetPlacement(new Vector2(0f, 260f), new Vector2(900f, 120f));
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var text = ScreenKit.Label(rt, "Text", Vector2.Zero, new Vector2(900f, 120f), 56f, Sand, wrap: false);
        // Fallback wording, kept only when Init has no locale controller; otherwise Init
        // overwrites it with the translation.
        text.Value = "Tap to continue";
        obj.SetActive(false);
        return group;
    }

    /// <summary>
    /// Shared by window-element and geometry holes, so both types get the same soft edge child. The
    /// hole component holds the reference to it.
    /// </summary>
    private static T BuildHole<T>(SceneObject obj)
        where T : TutorialBaseHole, new()
    {
        var hole = obj.AddComponent<T>();
        var maskObject = obj.World.CreateObject<RectTransform>("SoftMask", obj.Transform);
        var mask = maskObject.AddComponent<TutorialSoftMask>();
        mask.SpriteKeys.AddRange(SoftSprites);
        hole.SoftMask = mask;
        return hole;
    }

    /// <summary>Builds an arrow presenter with its arrow graphic of the given size.</summary>
    internal static ArrowPresenter BuildArrow(SceneObject obj, float size = 1f)
    {
        var presenter = obj.AddComponent<ArrowPresenter>();
        var arrowObject = obj.World.CreateObject<RectTransform>("Arrow", obj.Transform);
        var arrowRect = (RectTransform)arrowObject.Transform;
        arrowRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 1f));
        // Size scales the graphic evenly: 1 gives 100 by 120 units, 2 gives 200 by 240.
        arrowRect.SetPlacement(Vector2.Zero, new Vector2(100f, 120f) * size);
        var image = ScreenKit.Art(arrowRect, ArrowSprite, ScreenKit.Gold);
        presenter.Arrow = arrowRect;
        presenter.Sprites.Add(image);
        return presenter;
    }

    /// <summary>
    /// Makes two sibling branches under the presenter: the drag trail, and a container holding the
    /// hand image. Keeping the trail outside the container means that moving the container leaves
    /// the trail where it is.
    /// </summary>
    private static void BuildHand(SceneObject obj)
    {
        var presenter = obj.AddComponent<HandPresenter>();
        var trailObject = obj.World.CreateObject<RectTransform>("PointLine", obj.Transform);
        var trailRect = (RectTransform)trailObject.Transform;
        trailRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        trailRect.SetPlacement(Vector2.Zero, new Vector2(24f, 24f));

        // The trail stretches by eight times half the drag, so its width is drawn at a quarter to span the drag once.
        trailRect.LocalScale = new Vector3(0.25f, 1f, 1f);
        var trail = trailObject.AddComponent<Image>();
        // The trail starts fully transparent and, a few lines below, inactive, so a plain tap
        // gesture doesn't show it.
        trail.Color = new Color(1f, 1f, 1f, 0f);
        trail.RaycastTarget = false;
        var line = trailObject.AddComponent<PointLine>(c => ((PointLine)c).SpriteRenderer = trail);
        trailObject.SetActive(false);

        var containerObject = obj.World.CreateObject<RectTransform>("HandContainer", obj.Transform);
        var handObject = obj.World.CreateObject<RectTransform>("Hand", containerObject.Transform);
        var handRect = (RectTransform)handObject.Transform;
        // Puts the pivot near the top edge of the 110 by 138 image, about 53 units from the left
        // and 132 from the bottom. Position and rotation act around that point, so a new sprite
        // needs a matching pivot.
        handRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.48f, 0.96f));
        handRect.SetPlacement(Vector2.Zero, new Vector2(110f, 138f));
        var image = ScreenKit.Art(handRect, HandSprite, Sand);

        presenter.TutorPointLine = line;
        presenter.HandContainer = containerObject.Transform;
        presenter.Hand = handRect;
        presenter.HandRenderer = image;
    }

    private static void BuildBubble(SceneObject obj)
    {
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(760f, 220f));
        var bodyObject = Stretched(rect, "TextField");
        // Face and text are both children of this group, so its alpha fades them together, and
        // switching off its raycasts lets taps pass through the bubble.
        var body = bodyObject.AddComponent<CanvasGroup>();
        body.BlocksRaycasts = false;
        var face = Stretched((RectTransform)bodyObject.Transform, "Face");
        var image = ScreenKit.Art((RectTransform)face.Transform, BubbleSprite, Sand, ImageType.Sliced);
        // The text area is 80 units narrower and 50 lower than the 760 by 220 bubble, which keeps
        // wrapped lines off the border of the sliced sprite.
        var text = ScreenKit.Label((RectTransform)bodyObject.Transform, "Text", new Vector2(0f, 4f), new Vector2(680f, 170f), 44f, Ink, wrap: true);
        obj.AddComponent<BubblePresenterWithoutCharacter>(c =>
        {
            var b = (BubblePresenterWithoutCharacter)c;
            b.TextLabel = text;
            b.TextField = body;
            b.Graphics.Add(face);
            b.OnlyTextAsset = null;
            b.OnlyTextColor = Sand;
        });
    }

    private static SceneObject Child(RectTransform parent, string name) =>
        parent.SceneObject.World.CreateObject<RectTransform>(name, parent);

    /// <summary>
    /// Child object that fills its parent and follows its size.
    /// </summary>
    private static SceneObject Stretched(RectTransform parent, string name)
    {
        var obj = Child(parent, name);
        ((RectTransform)obj.Transform).Stretch();
        return obj;
    }
}
