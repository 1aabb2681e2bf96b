using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Content.Texts;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Replays;

namespace Tessaloo.Game.Hud;

/// <summary>
/// The win panel's "save replay": once the won attempt is kept (the window keeps replays), a small button appears on
/// the panel; it opens a box with the default name to edit (Enter saves, Esc cancels). The store checks the name; a
/// toast confirms it or says why not. Made only when needed, so a level played as usual holds the objects it always held.
/// </summary>
public sealed class ReplaySaveOffer : Component
{
    /// <summary>The card of the win panel the button goes on.</summary>
    public RectTransform? card;

    /// <summary>The canvas the box opens on.</summary>
    public Transform? canvas;

    /// <summary>The save button, once the won attempt can be saved.</summary>
    public Button? button;

    /// <summary>The name box, once opened.</summary>
    public ReplaySaveBox? box;

    /// <summary>The clock the default name is made from (tests set it).</summary>
    public Func<DateTime> Now = () => DateTime.Now;

    public override void Update()
    {
        if (button || !card || AttemptRecorder.Store is null || AttemptRecorder.ThisLevel is not { Won: true }) return;
        button = BuildButton(card!.Transform);
        button.OnClick.AddListener(Open);
    }

    /// <summary>The small save button in the win card's lower right corner, beside "collect".</summary>
    public static Button BuildButton(Transform card)
    {
        Button b = CasualUi.Button(card, "SaveReplay", ReplayTexts.SaveButton, Palette.Gem, 36f, 36f);
        b.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-130, 100), new Vector2(210, 110));
        return b;
    }

    /// <summary>Opens the name box on the won attempt.</summary>
    public void Open()
    {
        ReplayStore? store = AttemptRecorder.Store;
        Replay? replay = AttemptRecorder.ThisLevel;
        if (store is null || replay is null || !replay.Won || canvas is null) return;
        UIController.uicon?.ClickSound();
        box ??= ReplaySaveBox.Build(canvas);
        box.Open(store, replay, ReplayStore.DefaultName(replay, Now()));
    }
}

/// <summary>The box that names a replay before it is saved: a title, the name field, save and cancel.</summary>
public sealed class ReplaySaveBox : Component
{
    public TextField? field;

    private ReplayStore? _store;
    private Replay? _replay;

    /// <summary>True while the box is up.</summary>
    public bool Showing => GameObject.ActiveSelf;

    /// <summary>The file the last save wrote, if any.</summary>
    public string? SavedFile { get; private set; }

    public static ReplaySaveBox Build(Transform canvas)
    {
        RectTransform rt = RectTransform.Create("ReplaySaveBox", canvas).Stretch();
        Image dim = rt.GameObject.AddComponent<Image>();
        dim.Color = Palette.Shadow.WithAlpha(0.62f);
        dim.RaycastTarget = true;
        ReplaySaveBox box = rt.GameObject.AddComponent<ReplaySaveBox>();

        Image card = CasualUi.Panel(rt.Transform, "Card", ResultPanels.CardColor, 64f, raycastTarget: true);
        card.BottomColor = Color.FromHex("FFE7BA");
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(880, 560));
        Text title = CasualUi.Label(card.Transform, "Title", ReplayTexts.SaveTitle, 60, Palette.Ink, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(760, 100));
        title.BestFit = true;
        title.MinFontSize = 40f;

        Image well = CasualUi.Panel(card.Transform, "Field", Palette.Snow, 28f, shadow: false, raycastTarget: true);
        well.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(780, 110));
        Outline rim = well.GameObject.AddComponent<Outline>();
        rim.EffectColor = Palette.Gem.WithAlpha(0.9f);
        rim.Width = 4f;
        Text value = CasualUi.Label(well.Transform, "Text", "", 44, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        value.RectTransform.Stretch(30, 0, 30, 0);
        // One line: a longer name shrinks to stay in the field (40 wide characters still fit).
        value.HorizontalOverflow = HorizontalWrapMode.Overflow;
        value.BestFit = true;
        value.MinFontSize = 18f;
        Image caret = CasualUi.Panel(value.Transform, "Caret", Palette.Gem, 2f, shadow: false);
        caret.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(5, 60));
        TextField field = well.GameObject.AddComponent<TextField>();
        field.label = value;
        field.caret = caret;
        field.MaxLength = ReplayStore.MaxNameLength;
        field.Submitted += _ => box.Save();
        field.Cancelled += box.Cancel;
        box.field = field;

        Button save = CasualUi.Button(card.Transform, "Save", ReplayTexts.SaveConfirm, Palette.Grass, 50f);
        save.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(180, 100), new Vector2(340, 120));
        save.OnClick.AddListener(box.Save);
        Button cancel = CasualUi.Button(card.Transform, "Cancel", ReplayTexts.SaveCancel, Palette.Berry, 50f);
        cancel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-180, 100), new Vector2(340, 120));
        cancel.OnClick.AddListener(box.Cancel);

        UiAnimator anim = rt.GameObject.AddComponent<UiAnimator>();
        anim.AddState(UiAnimPresets.PopIn("Show", 0.3f, 0f, "Card"));
        anim.DefaultState = "Show";
        rt.GameObject.SetActive(false);
        return box;
    }

    /// <summary>Shows the box on <paramref name="replay"/> with <paramref name="name"/> to edit.</summary>
    public void Open(ReplayStore store, Replay replay, string name)
    {
        _store = store;
        _replay = replay;
        GameObject.SetActive(true);
        if (field is null) return;
        field.Value = name;
        field.Focus();
    }

    /// <summary>Saves under the name in the field; a name the store refuses keeps the box up and says why.</summary>
    public void Save()
    {
        if (!Showing || field is null || _store is null || _replay is null) return;
        string name = field.Value;
        if (ReplayStore.NameProblem(name) is string problem)
        {
            PrefManager.pref?.ShowToast(problem);
            return;
        }
        try
        {
            SavedFile = _store.SaveNamed(_replay, name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"a replay could not be saved as \"{name}\": {ex.Message}");
            PrefManager.pref?.ShowToast(Tr.Format(ReplayTexts.SaveFailedToast, ex.Message));
            return;
        }
        PrefManager.pref?.ShowToast(Tr.Format(ReplayTexts.SavedToast, Path.GetFileNameWithoutExtension(SavedFile)));
        Close();
    }

    /// <summary>Closes the box without saving.</summary>
    public void Cancel()
    {
        if (!Showing) return;
        UIController.uicon?.ClickSound();
        Close();
    }

    private void Close()
    {
        field?.Blur();
        GameObject.SetActive(false);
    }
}
