/*
 * Builds a static UI screen in one synchronous pass: Build sets up the camera, UI system and
 * canvas, then fills the canvas with a widget panel above and an arena below. BuildPanel hands
 * back the Play button and the volume slider, which BuildSound then wires to the mixer, so the
 * panel must come first. Elements are placed through Add, Stretched and Label, which turn top-left
 * coordinates into anchored rectangles. After Build returns, the listeners added in BuildSound are
 * the only code here that still runs.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Desktop;

/// <summary>A screen of the engine's UI pieces for a look and the window test: a widget panel, the hero in a canvas, a spark burst and a dim layer with a hole.</summary>
/// <remarks>Positions are in reference canvas units (1080 x 1920) measured from the top-left corner.</remarks>
internal static class ShowcaseScene
{
    private static readonly Color Sky = Color.FromBytes(0x2a, 0x2f, 0x45);
    private static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    private static readonly Color Slate = Color.FromBytes(0x4a, 0x4e, 0x69);
    private static readonly Color Gold = Color.FromBytes(0xff, 0xbe, 0x0b);

    /// <summary>
    /// Call once per world. Assets load on the spot, so a missing one throws part way and leaves
    /// the objects built so far.
    /// </summary>
    public static void Build(EngineRuntime runtime, IScreen screen, IInputSource input, IClipboard clipboard)
    {
        var world = runtime.Loop.World;
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;

        var ui = UiSystem.Install(runtime.Loop, input, screen);
        // Set before any label is made, since Label gives its text no font of its own.
        ui.DefaultFont = runtime.Font;
        ui.EventSystem.Clipboard = clipboard;
        ui.AttachRenderer(runtime.Renderer);
        var canvas = world.CreateObject<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        // Lets pointer input reach the canvas's graphics, which the button and slider depend on.
        canvas.AddComponent<GraphicRaycaster>();
        var root = canvas.Transform;

        // The panel ends at y = 60 + 940 = 1000 and the arena starts at 1040, filling the canvas
        // down to 1920.
        var (play, musicVolume) = BuildPanel(runtime, root);
        BuildArena(runtime, root);
        BuildSound(runtime, play, musicVolume);
        ReportScreen(screen);
    }

    private static (Button Play, Slider MusicVolume) BuildPanel(EngineRuntime runtime, Transform root)
    {
        var panel = Add<Image>(root, "Panel", 60f, 60f, 960f, 940f);
        panel.Sprite = Load<Sprite>(runtime, "ui/panel");
        panel.Type = ImageType.Sliced;
        var area = panel.Transform;

        Label(area, "Title", "Hero's Camp", 0f, 50f, 960f, 80f, 64f, Ink);
        Label(area, "English", "Press Play to start the battle.", 0f, 140f, 960f, 50f, 40f, Ink);
        Label(area, "Russian", "Нажми «Играть», чтобы начать бой.", 0f, 200f, 960f, 50f, 40f, Slate);

        // Centred in the 960-unit panel: 260 + 440 + 260. Positions are relative to the parent, so
        // on the canvas the button starts at x = 60 + 260 = 320.
        var button = Add<Image>(area, "PlayButton", 260f, 290f, 440f, 140f);
        button.Sprite = Load<Sprite>(runtime, "ui/button");
        button.Type = ImageType.Sliced;
        var play = button.SceneObject.AddComponent<Button>();
        play.TargetGraphic = button;
        Label(button.Transform, "Label", "Play", 0f, 24f, 440f, 80f, 56f, Ink);

        Label(area, "VolumeLabel", "Music volume", 60f, 480f, 500f, 50f, 36f, Ink, TextAnchor.MiddleLeft);
        Label(area, "VolumeValue", "65%", 600f, 480f, 300f, 50f, 36f, Ink, TextAnchor.MiddleRight);
        // The value matches the fixed "65%" text above; change the two together.
        var musicVolume = BuildSlider(runtime, area, 0.65f);

        var ringSprite = Load<Sprite>(runtime, "ui/ring");
        var ringBack = Add<Image>(area, "ChestTimerBack", 60f, 660f, 220f, 220f);
        ringBack.Sprite = ringSprite;
        ringBack.Color = Slate.WithAlpha(0.35f);
        // Same sprite and size as the faint ring behind it, so the unfilled part shows the back
        // ring. A fill of 0.7 covers 252 of 360 degrees, starting from the top, and the "70%"
        // label repeats it as fixed text.
        var ring = Add<Image>(ringBack.Transform, "ChestTimer", 0f, 0f, 220f, 220f);
        ring.Sprite = ringSprite;
        ring.Color = Gold;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        ring.FillAmount = 0.7f;
        Label(ring.Transform, "Percent", "70%", 0f, 80f, 220f, 60f, 44f, Ink);
        Label(area, "ChestEnglish", "Chest opens in 3 min", 320f, 720f, 600f, 50f, 38f, Ink, TextAnchor.MiddleLeft);
        Label(area, "ChestRussian", "Сундук откроется через 3 мин", 320f, 780f, 600f, 50f, 34f, Slate, TextAnchor.MiddleLeft);
        return (play, musicVolume);
    }

    /// <summary>
    /// Nests a fill and a handle under the track, then links both to the slider, which needs their
    /// rectangles to show its value.
    /// </summary>
    private static Slider BuildSlider(EngineRuntime runtime, Transform area, float value)
    {
        var track = Add<Image>(area, "Volume", 60f, 550f, 840f, 48f);
        track.Sprite = Load<Sprite>(runtime, "ui/slider_track");
        track.Type = ImageType.Sliced;
        var slider = track.SceneObject.AddComponent<Slider>();

        var fillArea = Stretched(track.Transform, "FillArea");
        var fill = Stretched(fillArea, "Fill").SceneObject.AddComponent<Image>();
        fill.Sprite = Load<Sprite>(runtime, "ui/slider_fill");
        fill.Type = ImageType.Sliced;

        var handleArea = Stretched(track.Transform, "HandleArea");
        var handle = Add<Image>(handleArea, "Handle", 0f, -12f, 72f, 72f);
        handle.Sprite = Load<Sprite>(runtime, "ui/slider_handle");
        // Replaces the top-left placement from Add: anchored to the middle of the left edge with a
        // centred pivot, the 72-unit handle overhangs the 48-unit track by 12 above and below.
        handle.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f));
        handle.RectTransform.SetPlacement(Vector2.Zero, new Vector2(72f));

        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // Set after the rectangles are linked but before BuildSound adds its listener, so
        // BuildSound has to apply this starting value itself.
        slider.Value = value;
        return slider;
    }

    // The Play button clicks and the main menu's music loops at the slider's volume; without a sound card the silent backend keeps the timing.
    private static void BuildSound(EngineRuntime runtime, Button play, Slider musicVolume)
    {
        var mixer = runtime.Audio.Mixer;
        var music = mixer.AddGroup("Music");
        var effects = mixer.AddGroup("Sfx");
        // Exposes only the music group's volume, so the slider leaves the click on the effects
        // group alone. SetMusicVolume must use this same name.
        mixer.ExposeVolume("MusicVolume", music);
        var world = runtime.Loop.World;

        var click = Load<AudioClip>(runtime, "Sound_Button_02");
        var speaker = world.CreateObject("Effects").AddComponent<AudioSource>();
        speaker.OutputAudioMixerGroup = effects;
        play.OnClick.AddListener(() => speaker.PlayOneShot(click));

        var player = world.CreateObject("Music").AddComponent<AudioSource>();
        player.OutputAudioMixerGroup = music;
        player.Clip = Load<AudioClip>(runtime, "Music_Main_Loop");
        player.Clip.LoadAudioData(); // Synthesised here, before the first frame, rather than as a hitch inside it.
        player.Loop = true;
        player.Play();
        // Applies the starting value by hand, as the listener added next hears only later changes.
        SetMusicVolume(musicVolume.Value);
        musicVolume.OnValueChanged.AddListener(SetMusicVolume);
        EngineLog.Info($"Music: {player.Clip.Name} ({player.Clip.Length:0.0} s) looping on the {music.Name} group.");

        // Converts the linear slider value to decibels: 1 gives 0 dB and 0.65 about -3.7 dB. Zero
        // is handled apart because its logarithm is minus infinity.
        void SetMusicVolume(float value) => mixer.SetFloat("MusicVolume", value <= 0f ? AudioMixer.SilentDb : 20f * MathF.Log10(value));
    }

    private static void BuildArena(EngineRuntime runtime, Transform root)
    {
        var arena = Add<Image>(root, "Arena", 0f, 1040f, 1080f, 880f);
        arena.Color = Color.FromBytes(0x3b, 0x42, 0x60);
        // Runs from 660 to 880, the arena's lower edge.
        var ground = Add<Image>(arena.Transform, "Ground", 0f, 660f, 1080f, 220f);
        ground.Color = Color.FromBytes(0x5c, 0x8a, 0x3a);

        // The skeleton data is set while the component is added, because AnimationState is read
        // straight afterwards.
        var heroFrame = Add<SkeletonGraphic>(arena.Transform, "Hero", 150f, 160f, 360f, 560f, c =>
        {
            var hero = (SkeletonGraphic)c;
            hero.SkeletonScale = 2.4f;
            hero.SkeletonData = Load<SkeletonData>(runtime, "hero");
        });
        // The skeleton stands on the rectangle's pivot: put it at the bottom centre, on the grass.
        heroFrame.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0f));
        // The same rectangle as above, restated from its bottom centre: x = 150 + 360 / 2 = 330
        // and y = -(160 + 560) = -720. The feet land 60 units below the grass's top edge. Keep
        // both sets of numbers in step.
        heroFrame.RectTransform.SetPlacement(new Vector2(330f, -720f), new Vector2(360f, 560f));
        heroFrame.AnimationState!.SetAnimation(0, "walk", loop: true);

        // The dim layer covers the arena and opens a soft rounded hole on the hero, as a tutorial step would.
        var dim = Stretched(arena.Transform, "Dim").SceneObject.AddComponent<DimOverlay>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        // Takes the hero's rectangle rather than coordinates, so the hole's place and size come
        // from the placement above.
        var hole = dim.AddHole(heroFrame.RectTransform, HoleShape.RoundedRectangle, softness: 36f, padding: 24f);
        hole.CornerRadius = 48f;

        var sparks = Add<UiParticleSystem>(arena.Transform, "Sparks", 770f, 330f, 20f, 20f, c => ((UiParticleSystem)c).Settings = new ParticleSettings
        {
            Duration = 0.8f,
            RateOverTime = 12f,
            Bursts = [new ParticleBurst(0f, 45)],
            MaxParticles = 300,
            MinLifetime = 0.9f,
            MaxLifetime = 1.5f,
            MinSpeed = 220f,
            MaxSpeed = 520f,
            Spread = 360f,
            MinSize = 14f,
            MaxSize = 30f,
            Gravity = new Vector2(0f, -700f),
            Drag = 0.6f,
            SizeOverLife = FloatCurve.Linear(1f, 0.3f),
            ColorOverLife = new ColorGradient((0f, Color.FromBytes(0xff, 0xe0, 0x6a)), (0.6f, Gold), (1f, Color.FromBytes(0xff, 0x5a, 0x36, 0))),
        });
        sparks.Additive = true;

        // Coins spill from the same spot and fly to the wallet in the corner.
        var coin = Load<Sprite>(runtime, "ui/coin");
        var wallet = Add<Image>(arena.Transform, "Wallet", 830f, 40f, 72f, 72f);
        wallet.Sprite = coin;
        Label(arena.Transform, "WalletCount", "1 250", 910f, 40f, 150f, 72f, 44f, Color.White, TextAnchor.MiddleLeft);
        // With a zero rate, coins come only from the burst of eight. Equal minimum and maximum
        // lifetimes give each coin the same two seconds to reach the wallet.
        var coins = Add<UiParticleSystem>(arena.Transform, "Coins", 770f, 330f, 20f, 20f, c => ((UiParticleSystem)c).Settings = new ParticleSettings
        {
            Duration = 1.2f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0.1f, 8)],
            MinLifetime = 2f,
            MaxLifetime = 2f,
            MinSpeed = 250f,
            MaxSpeed = 450f,
            Spread = 360f,
            MinSize = 44f,
            MaxSize = 52f,
            Drag = 1.5f,
            MinAngularVelocity = -90f,
            MaxAngularVelocity = 90f,
        });
        coins.Sprite = coin;
        // The wallet's centre is about 278 units from the emitter's: 86 across and 264 up. The
        // short delay lets the burst spread before the pull begins.
        coins.AttractorTarget = wallet.RectTransform;
        coins.Attractor.Delay = 0.15f;
        coins.Attractor.Speed = 1400f;
    }

    private static void ReportScreen(IScreen screen) =>
        EngineLog.Info($"Screen: {screen.Size.X:0}x{screen.Size.Y:0} px at {screen.Dpi:0} dpi.");

    /// <summary>
    /// Places a new child by its top-left corner, relative to the parent's. Canvas y grows upwards,
    /// so top is negated: a top of 60 becomes y = -60. Settings the component needs from the outset
    /// go in configure, which receives the base Component and so has to cast.
    /// </summary>
    private static T Add<T>(Transform parent, string name, float left, float top, float width, float height, Action<Component>? configure = null)
        where T : Component, new()
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        // The cast holds because the object was created with a RectTransform as its transform.
        var rt = (RectTransform)obj.Transform;
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        rt.SetPlacement(new Vector2(left, -top), new Vector2(width, height));
        return configure is null ? obj.AddComponent<T>() : obj.AddComponent<T>(configure);
    }

    /// <summary>
    /// Fills the parent's whole rectangle, so it needs no coordinates; callers add a graphic where
    /// they want one.
    /// </summary>
    private static RectTransform Stretched(Transform parent, string name)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        return rt;
    }

    private static void Label(Transform parent, string name, string value, float left, float top, float width, float height, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Add<Text>(parent, name, left, top, width, height);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Keeps the text from taking pointer hits, so a press on the "Play" label reaches the
        // button beneath it.
        text.RaycastTarget = false;
    }

    /// <summary>
    /// Blocks until the asset is loaded; a failure throws an InvalidOperationException naming the
    /// showcase and the key.
    /// </summary>
    private static T Load<T>(EngineRuntime runtime, string key)
        where T : class => SceneContent.Require<T>(runtime, key, "showcase");
}
