using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Content.Templates;
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Level;

/// <summary>The level scene "GamePlay": camera, background, deadly borders, the map container, the level's managers and the HUD.</summary>
public static class GamePlayScene
{
    /// <summary>Sorting order of the sky picture; the rest of the backdrop is drawn just above it.</summary>
    public const int BackgroundOrder = -100;

    /// <summary>Registers the scene under its name and build index (idempotent).</summary>
    public static void Register()
    {
        if (!SceneManager.IsRegistered(SceneNames.GamePlay)) SceneManager.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, Build);
    }

    /// <summary>Builds the scene's objects into the active scene.</summary>
    public static void Build()
    {
        Replays.AttemptRecorder.LevelSceneBuilding();
        GameTuning.DefineLayers();
        CameraAndBackground(CurrentLook());

        GameObject?[] borders = Borders();

        var container = new GameObject("ObjContainter");
        var builder = new GameObject("LevelContainter");
        LevelContainter lcon = builder.AddComponent<LevelContainter>();
        lcon.ObjContainter = container;
        lcon.bee = LevelTemplates.bee;
        lcon.hardBee = LevelTemplates.hardBee;
        lcon.dog = LevelTemplates.dog;
        lcon.shotBee = LevelTemplates.shotBee;
        lcon.kingBee = LevelTemplates.kingBee;
        lcon.redBee = LevelTemplates.redBee;

        // Strokes may not begin on the level's ban zones either.
        DrawingManager drawTool = DrawingSetup.Create(DrawingSettings.Game with
        {
            tagCantDraw = DrawingSettings.Game.tagCantDraw + "," + GameTuning.TagBanZone,
        });
        var faces = new GameObject("ChangeDogFace");
        ChangeDogFace changeFace = faces.AddComponent<ChangeDogFace>();
        DogSkinArt.Dress(changeFace);

        LevelHud.Build(borders);

        var controllerObj = new GameObject("GameController");
        GameController gcon = controllerObj.AddComponent<GameController>();
        gcon.drawTool = drawTool;
        gcon.changeFace = changeFace;
        gcon._Gravity = GameTuning._Gravity;
        gcon._BeeSpeed = GameTuning._BeeSpeed;
        gcon.sizeDog = GameTuning.sizeDog;
    }

    /// <summary>
    /// The look the selected level is drawn in: its map's (of the level that is played, after capping to the levels
    /// there are), the hard levels' own in hard mode, or the look being previewed.
    /// </summary>
    public static MapLook CurrentLook()
    {
        if (MapLooks.Preview is MapLook preview) return preview;
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return MapLooks.ForMap(1);
        int level = pref.Maps.Length > 0 ? Math.Min(pref.CurrentLevel, pref.Maps.Length) : pref.CurrentLevel;
        return MapLooks.ForLevel(level, pref.HardMode);
    }

    /// <summary>
    /// The main camera over the 9:16 design view and the backdrop behind everything: the look's sky picture over the
    /// view, and its scenery, stars and clouds, which go on around the view into the bars of a wider or taller window.
    /// </summary>
    public static void CameraAndBackground(MapLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var cameraObj = new GameObject("Main Camera");
        cameraObj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraObj.AddComponent<Camera>().OrthographicSize = GameTuning.CameraSize;
        cameraObj.AddComponent<Hazards.SmoothCamera>();
        var background = new GameObject("Background");
        SpriteRenderer bg = background.AddComponent<SpriteRenderer>();
        bg.Sprite = BackdropArt.Sky(look, new Vector2(GameTuning.ViewWidth, GameTuning.CameraSize * 2f));
        bg.SortingOrder = BackgroundOrder;
        MapBackdrop backdrop = background.AddComponent<MapBackdrop>();
        backdrop.Look = look;
        backdrop.SortingOrder = BackgroundOrder + 1;
        backdrop.DrawnAroundView = true;
        background.AddComponent<Menus.BGScaler>().sp = bg;
    }

    /// <summary>
    /// The deadly "OutSide" frame: four strips whose inner edges lie on the edges of the view, so a dog the player can
    /// no longer see is dead; and a second frame <see cref="GameTuning.BorderMargin"/> farther out, returned for the HUD,
    /// which hard mode retags as the bees' dead zone (bees swing wide of the view when they recoil).
    /// </summary>
    private static GameObject?[] Borders()
    {
        var parent = new GameObject("Borders");
        Frame(parent, "Border", 0f);
        return Frame(parent, "OuterBorder", GameTuning.BorderMargin);
    }

    private static GameObject?[] Frame(GameObject parent, string name, float margin)
    {
        float halfW = GameTuning.ViewWidth / 2f + margin, halfH = GameTuning.CameraSize + margin;
        float t = GameTuning.BorderThickness;
        (string Name, Vector2 Pos, Vector2 Size)[] strips =
        [
            (name + "Bottom", new(0f, -halfH - t / 2f), new(2f * (halfW + t), t)),
            (name + "Top", new(0f, halfH + t / 2f), new(2f * (halfW + t), t)),
            (name + "Left", new(-halfW - t / 2f, 0f), new(t, 2f * (halfH + t))),
            (name + "Right", new(halfW + t / 2f, 0f), new(t, 2f * (halfH + t))),
        ];
        var result = new GameObject?[strips.Length];
        for (int i = 0; i < strips.Length; i++)
        {
            var strip = new GameObject(strips[i].Name) { Tag = GameTuning.TagOutSide, Layer = GameTuning.LayerZoneIndex };
            strip.Transform.SetParent(parent.Transform, false);
            strip.Transform.LocalPosition = new Vector3(strips[i].Pos, 0f);
            BoxCollider2D box = strip.AddComponent<BoxCollider2D>();
            box.Size = strips[i].Size;
            box.IsTrigger = true;
            result[i] = strip;
        }
        return result;
    }
}
