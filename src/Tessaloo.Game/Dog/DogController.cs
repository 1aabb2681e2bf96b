using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Dog;

/// <summary>A dog's life state, its reactions to bees and hazards, its ways of dying and its swimming.</summary>
public sealed class DogController : Component
{
    public Rigidbody2D? body;
    public string tagDie = "";
    public string tagDrown = "";
    public bool alive;
    public bool behit;
    public bool bedie;
    public bool swiming;
    public bool enemieNear;
    public SkeletonAnimation? skeleton;
    public SkeletonAnimation? diePoison;
    public GameObject? eyeHole;
    public GameObject? hitboxDog;
    public GameObject? face;
    public GameObject? eyeL;
    public GameObject? eyeR;
    public GameObject? middleEyeL;
    public GameObject? middleEyeR;
    public GameObject? cantDraw;
    public bool eyeFollowing;
    public float limit1;
    public float limit2;
    public Vector3 beeTarget;
    public StateDog currentState = StateDog.None;
    public bool canSwim;

    /// <summary>What killed the dog (a name of <see cref="Replays.DeathCauses"/>), empty while it lives.</summary>
    public string deathCause = "";

    private static bool Won => GameController.gcon is { victory: true };

    /// <summary>Prepares the dog for a new level: idle face of the worn skin, alive, face parts laid out for the skin.</summary>
    public void CheckSkin()
    {
        GameController.gcon?.changeFace?.ChangeDFace(GameObject, StateDog.Idle, true);
        alive = true;
        eyeFollowing = false;
        behit = false;
        bedie = false;
        swiming = false;
        enemieNear = false;
        deathCause = "";
        LayOutFace(GameController.gcon?.DogSkin ?? 0);
    }

    /// <summary>The same preparation as <see cref="CheckSkin"/>.</summary>
    public void ResetPos() => CheckSkin();

    private void LayOutFace(int skin)
    {
        float s = Transform.LocalScale.X;
        if (eyeL?.GetComponent<SpriteRenderer>() is { } pupil)
            pupil.MaskInteraction = skin == 8 ? SpriteMaskInteraction.VisibleOutsideMask : SpriteMaskInteraction.VisibleInsideMask;
        if (middleEyeL is not null)
        {
            float m = skin == 8 ? 0.8f : 1f;
            middleEyeL.Transform.LocalScale = new Vector3(m, m, 1f);
        }

        DogFaceLayout? layout = DogFaceLayout.For(skin);
        Vector2 skeletonAt = layout?.Skeleton ?? Vector2.Zero;
        Place(eyeHole, layout?.EyeHole ?? Vector2.Zero);
        Place(middleEyeR, layout?.MiddleEyeR ?? Vector2.Zero);
        Place(middleEyeL, layout?.MiddleEyeL ?? Vector2.Zero);
        Place(skeleton?.GameObject, skeletonAt);
        Place(hitboxDog, layout?.HitboxDog ?? Vector2.Zero);
        if (layout is not null)
        {
            limit1 = layout.Limit1 * s;
            limit2 = layout.Limit2 * s;
        }

        if (eyeR is not null && middleEyeR is not null) eyeR.Transform.LocalPosition = middleEyeR.Transform.LocalPosition;
        if (eyeL is not null && middleEyeL is not null) eyeL.Transform.LocalPosition = middleEyeL.Transform.LocalPosition;
        if (face is not null)
            face.Transform.LocalPosition += new Vector3(-(skeletonAt.X + 0.03f), -(skeletonAt.Y + 2.4f), 0f);
    }

    private static void Place(GameObject? part, Vector2 at)
    {
        if (part is not null) part.Transform.LocalPosition = new Vector3(at, 0f);
    }

    /// <summary>Gives the dog its body when the level starts.</summary>
    public void SetStates()
    {
        cantDraw?.SetActive(false);
        body = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        body.UseAutoMass = false;
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints2D.None;
        body.GravityScale = GameController.gcon?._Gravity ?? 1f;
        SetIdle();
    }

    /// <summary>Shows the idle face unless the dog is hit, dead or has won.</summary>
    public void SetIdle()
    {
        if (behit || !alive) return;
        if (!Won) Show(StateDog.Idle);
    }

    /// <summary>True (and the alarmed face) when a bee at <paramref name="range"/> world units is within twice the dog's sprite width.</summary>
    public bool SetFaceNear(float range)
    {
        float w = GetComponent<SpriteRenderer>()?.Sprite?.Bounds.Width ?? 0f;
        if (range >= 2f * w) return false;
        checkNearestBee();
        Show(StateDog.NearEnemies);
        return true;
    }

    /// <summary>Remembers where the nearest bee of the level is; the eyes look there.</summary>
    public void checkNearestBee()
    {
        GameController? gcon = GameController.gcon;
        if (gcon is null) return;
        GameObject? nearest = null;
        float best = 0f;
        Vector3 me = Transform.Position;
        foreach (GameObject bee in gcon.Enemies)
        {
            if (!bee) continue;
            float d = Vector3.Distance(bee.Transform.Position, me);
            if (nearest is null || d < best)
            {
                nearest = bee;
                best = d;
            }
        }
        if (nearest is not null) beeTarget = nearest.Transform.Position;
    }

    /// <summary>Opens the eye hole with the skin's eye sprites and lets the pupils follow the bee.</summary>
    public void SetFaceNearBee(Sprite? dEyeHole, Sprite? dEyeL, Sprite? dEyeR)
    {
        eyeHole?.SetActive(!swiming);
        eyeFollowing = true;
        SpriteRenderer? hole = eyeHole?.GetComponent<SpriteRenderer>();
        if (hole is null || ReferenceEquals(hole.Sprite, dEyeHole)) return;
        hole.Sprite = dEyeHole;
        if (eyeHole!.GetComponent<SpriteMask>() is { } mask) mask.Sprite = dEyeHole;
        if (eyeL?.GetComponent<SpriteRenderer>() is { } left) left.Sprite = dEyeL;
        if (eyeR?.GetComponent<SpriteRenderer>() is { } right) right.Sprite = dEyeR;
    }

    /// <summary>Puts the skin's face sprite on the face and the hit box.</summary>
    public void ChangeFaceDog(Sprite? dface)
    {
        if (face?.GetComponent<SpriteRenderer>() is { } f) f.Sprite = dface;
        if (hitboxDog?.GetComponent<SpriteRenderer>() is { } h) h.Sprite = dface;
    }

    public override void OnTriggerEnter2D(Collider2D col)
    {
        if (!alive || Won) return;
        string tag = col.GameObject.Tag;
        if (_checkInit(tag, tagDie))
        {
            if (tag is GameTuning.TagPoiWater or GameTuning.TagLava) poiDead(tag == GameTuning.TagLava ? Replays.DeathCauses.Lava : Replays.DeathCauses.Poison);
            else if (tag == GameTuning.TagSpider) CheckHit(Replays.DeathCauses.Spider);
            else
            {
                NoteCause(CauseOf(tag));
                StartCoroutine(dying(false));
            }
        }
        else if (_checkInit(tag, tagDrown) && !canSwim)
        {
            drowning();
        }
        if (tag == GameTuning.TagOutSide)
        {
            NoteCause(Replays.DeathCauses.Fall);
            StartCoroutine(dying(false));
        }
    }

    private static string CauseOf(string tag) => tag switch
    {
        GameTuning.TagSpikes => Replays.DeathCauses.Spikes,
        GameTuning.TagLazer => Replays.DeathCauses.Laser,
        GameTuning.TagOutSide => Replays.DeathCauses.Fall,
        GameTuning.TagSpider => Replays.DeathCauses.Spider,
        _ => Replays.DeathCauses.Deadly,
    };

    // The first cause stands: what comes after the death blow does not change what killed the dog.
    private void NoteCause(string cause)
    {
        if (deathCause.Length == 0) deathCause = cause;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!alive || Won) return;
        string tag = collision.GameObject.Tag;
        if (_checkInit(tag, tagDie) || tag == GameTuning.TagSpikes)
        {
            NoteCause(CauseOf(tag));
            StartCoroutine(dying(false));
        }
    }

    /// <summary>The dog is struck (by a bee, a stinger or a spider): it dies while it lives and the level runs.</summary>
    public void CheckHit() => CheckHit(Replays.DeathCauses.Sting);

    private void CheckHit(string cause)
    {
        if (!alive || GameController.gcon is not { playing: true }) return;
        NoteCause(cause);
        StartCoroutine(dying(true));
    }

    /// <summary>The death sequence: struck (hurt face, then the struck death face 0.25 s later) or by a hazard.</summary>
    public IEnumerator dying(bool getHit)
    {
        if (body) body!.Constraints = RigidbodyConstraints2D.FreezeAll;
        if (getHit)
        {
            alive = false;
            AudioManager.Instance?.PlaySound("Lose_Dog", 1, 1f);
            if (!behit)
            {
                behit = true;
                Show(StateDog.BeHit);
            }
            yield return new WaitForSeconds(0.25f);
            if (!bedie) Show(StateDog.DieHit);
            StartCoroutine(loseGame(0.25f));
            yield break;
        }
        if (bedie) yield break;
        bedie = true;
        alive = false;
        behit = true;
        Show(StateDog.Die);
        StartCoroutine(loseGame(0.25f));
    }

    /// <summary>Reports the loss to the level after <paramref name="time"/> seconds.</summary>
    public IEnumerator loseGame(float time)
    {
        yield return new WaitForSeconds(time);
        GameController.gcon?.LoseGame();
    }

    /// <summary>Drowns the dog in a map without water: it dies and sinks slowly.</summary>
    public void drowning()
    {
        if (Won || !alive) return;
        NoteCause(Replays.DeathCauses.Water);
        bedie = false;
        alive = false;
        Show(StateDog.Die);
        if (body) body!.GravityScale = (GameController.gcon?._Gravity ?? 1f) / 3f;
        StartCoroutine(loseGame(0.25f));
    }

    /// <summary>Death by poisoned water or lava: the smoke figure replaces the dog.</summary>
    public void poiDead() => poiDead(Replays.DeathCauses.Poison);

    private void poiDead(string cause)
    {
        if (Won) return;
        if (alive) NoteCause(cause);
        bedie = true;
        alive = false;
        behit = true;
        Show(StateDog.DiePoi);
        StartCoroutine(loseGame(0.25f));
    }

    /// <summary>Starts or ends swimming; a hit, dead or winning dog does neither.</summary>
    public void setDrowning(bool on)
    {
        if (Won || !alive || behit || bedie) return;
        swiming = on;
        if (on) Show(StateDog.Drowning);
        else if (!enemieNear) Show(StateDog.Idle);
    }

    /// <summary>True when <paramref name="layer"/>, split at every comma, holds a piece exactly equal to <paramref name="tag"/>.</summary>
    public bool _checkInit(string tag, string layer) => TagList.Contains(tag, layer);

    public override void FixedUpdate()
    {
        if (GameController.gcon is not { playing: true } || !alive || behit || !eyeFollowing || swiming) return;
        float dt = Time.DeltaTime;
        FollowBee(eyeL, middleEyeL, limit1, dt);
        FollowBee(eyeR, middleEyeR, limit2, dt);
    }

    private void FollowBee(GameObject? pupil, GameObject? middle, float limit, float dt)
    {
        if (pupil is null || middle is null) return;
        Vector3 rest = middle.Transform.Position;
        Vector3 way = beeTarget - rest;
        Vector3 u = way.LengthSquared() > 0f ? Vector3.Normalize(way) : Vector3.Zero;
        Vector3 goal = rest + limit * u;
        Vector3 at = pupil.Transform.Position;
        Vector3 step = goal - at;
        float len = step.Length();
        pupil.Transform.Position = len <= dt || len == 0f ? goal : at + step / len * dt;
    }

    private void Show(StateDog state) => GameController.gcon?.changeFace?.ChangeDFace(GameObject, state, false);
}
