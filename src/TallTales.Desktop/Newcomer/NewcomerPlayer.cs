using System.Numerics;
using Ambertide;
using Kelmor.Rk.Gameplay;
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game;
using TallTales.Game.Home;
using TallTales.Game.Levels;
using TallTales.Game.Tutorial;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Desktop.Newcomer;

/// <summary>
/// The model newcomer's mind: each frame it looks at the screen and the world (the open screens
/// and their texts, the tutorial's stage, where people, foes and the dungeon's rooms are) and
/// decides what its hands do. It never sets game state; everything it does is input.
/// </summary>
public sealed class NewcomerPlayer
{
    // Close enough to a villager for the Use key to reach them.
    const float TalkDistance = 1.6f;
    const float SidestepSeconds = 0.8f;
    const int TalkTries = 3;
    readonly HashSet<Vector3> coinsLeft = [];
    Vector3? coinChased;
    float coinSince;
    // How far from the way home's ring the hero keeps while exploring.
    const float RingBerth = 2.2f;

    readonly World world;
    readonly NewcomerHands hands;
    readonly Random random;
    readonly ScreenReader reader = new();
    readonly NewcomerFighter fighter;
    readonly List<string> log = [];
    readonly Dictionary<string, int> roomsSeen = [];
    readonly Dictionary<string, int> roomsInLevel = [];
    readonly Queue<Errand> errands = new();
    string? scene;
    float sceneStart;
    float nextPress;
    DungeonExplorer? explorer;
    bool wasDown;
    Vector3 stuckFrom;
    float stuckSince;
    float sidestepUntil;
    float sidestepSign = 1f;
    int homeVisits;
    bool planned;

    public NewcomerPlayer(World world, NewcomerHands hands, int seed)
    {
        this.world = world;
        this.hands = hands;
        random = new Random(seed);
        fighter = new NewcomerFighter(random) { Trace = what => Tell(what) };
        reader.Trace = what => Tell(what);
        world.Log.Written += entry =>
        {
            lock (log)
                log.Add(entry.Message);
            Trace?.WriteLine($"{NewcomerReport.Clock((int)(Now * 60f))} {scene}: log: {entry.Message}");
        };
    }

    /// <summary>Where the newcomer's decisions are told as they happen (none by default).</summary>
    public TextWriter? Trace { get; set; }

    string? lastTold;

    void Tell(string what)
    {
        if (Trace is null || what == lastTold)
            return;
        lastTold = what;
        Trace.WriteLine($"{NewcomerReport.Clock((int)(Now * 60f))} {scene}: {what}");
    }

    public int TimesBeaten { get; private set; }
    public int FoesFought => fighter.FoesFought;
    public int TextsRead => reader.TextsRead;
    public int CharactersRead => reader.CharactersRead;

    /// <summary>Rooms stood in and rooms in all, per dungeon visit, named by scene.</summary>
    public IReadOnlyDictionary<string, int> RoomsSeen => roomsSeen;
    public IReadOnlyDictionary<string, int> RoomsInLevel => roomsInLevel;

    float Now => world.Clock.UnscaledTime;

    /// <summary>Decides this frame's input; <paramref name="frame"/> is the frame about to run.</summary>
    public void Think(int frame)
    {
        hands.BeginFrame(frame);
        var active = world.Scenes.Active?.Name;
        if (active != scene)
            EnterScene(active);
        reader.Look(world);
        if (frame % 300 == 0 && Hero() is { } seen)
            Trace?.WriteLine($"{NewcomerReport.Clock(frame)} {scene}: hero at {seen.Transform.Position:0.0}, stick {hands.Stick:0.00}");
        var stack = ScreenStack.Of(world);
        if (stack.ChangingScene || active is null)
        {
            hands.ReleaseAll();
            return;
        }
        if (Hero() is { } hero)
        {
            if (hero.IsDead && !wasDown)
                TimesBeaten++;
            wasDown = hero.IsDead;
            if (hero.IsDead)
            {
                hands.ReleaseAll();
                return;
            }
        }
        if (stack.Top is { } top)
        {
            hands.ReleaseAll();
            OnScreen(top);
            return;
        }
        if (ScreenReader.OpenMessage(world) is { } message)
        {
            hands.ReleaseAll();
            if (!reader.Reading(world) && !message.IsTyping && Ready())
                Press(Key.Return);
            return;
        }
        switch (active)
        {
            case SceneNames.Boot: Title(); break;
            case SceneNames.CharacterEditor: Editor(); break;
            case SceneNames.Tutorial: Tutorial(); break;
            case SceneNames.Home: Home(); break;
            case SceneNames.Credits: hands.ReleaseAll(); break;
            default:
                if (active.StartsWith("Dungeon", StringComparison.Ordinal))
                    Dungeon(active);
                break;
        }
    }

    void EnterScene(string? name)
    {
        if (scene is not null && explorer is not null && scene.StartsWith("Dungeon", StringComparison.Ordinal))
            NoteRooms(scene);
        scene = name;
        sceneStart = Now;
        nextPress = Now + NewcomerTraits.TakeInSeconds;
        explorer = null;
        errands.Clear();
        lock (log)
            log.Clear();
        if (name == SceneNames.Home)
            homeVisits++;
        planned = false;
    }

    /// <summary>Adds the rooms of the dungeon being left to its level's tally.</summary>
    public void NoteRooms(string level)
    {
        if (explorer is null)
            return;
        roomsSeen[level] = roomsSeen.GetValueOrDefault(level) + explorer.RoomsSeen;
        roomsInLevel[level] = roomsInLevel.GetValueOrDefault(level) + explorer.RoomsInLevel;
        explorer = null;
    }

    // --- screens ---

    void OnScreen(IClosableScreen top)
    {
        switch (top)
        {
            case ConversationController { behavior: { } who }:
                talked.Add(who.ActorName);
                met.Add(who.ActorName);
                talkTries = 0;
                break;
            case Book:
                diaryRead = true;
                break;
            case Vendor:
                merchantVisited = true;
                break;
        }
        // With a countdown on an answer, it is answered before time runs out, read or not.
        var hurried = top is ConversationController { ActiveSkin: { } timed }
            && ScreenReader.CountdownLeft(timed.GetComponentsInChildren<Label>()) is < NewcomerTraits.HurryBelowSeconds;
        if (!hurried && reader.Reading(world) || !Ready())
        {
            Tell($"screen {top.Kind}: reading");
            return;
        }
        Tell($"screen {top.Kind}: acting");
        switch (top)
        {
            case ConversationController { ActiveSkin: { } skin }:
                Answer(skin);
                break;
            case Book book:
                Press(book.currentPage < book.pages.Count - 1 ? Key.RightArrow : Key.Escape);
                break;
            case Vendor:
                Trade();
                break;
            case { Kind: ScreenKind.MessageBox }:
                Press(Key.Return);
                break;
            default:
                Press(Key.Escape);
                break;
        }
    }

    // The first answer shown, by its key (1, 2, ...): a newcomer takes the plain way on.
    void Answer(DialogueSystemUISkin skin)
    {
        var answer = skin.Answers.FirstOrDefault(a => a.SceneObject.ActiveInHierarchy && a.Key != Key.None);
        if (answer is not null)
            Press(answer.Key);
    }

    // --- the title and the character editor ---

    void Title()
    {
        if (Ready())
            Press(Key.Return);
    }

    void Editor()
    {
        if (!Ready())
            return;
        if (ButtonSpot("Done") is { } done)
        {
            hands.Click(done);
            nextPress = Now + NewcomerTraits.ReactionSeconds * 4f;
        }
    }

    // --- the tutorial ---

    void Tutorial()
    {
        if (TutorialStages.Instance is not { } tutorial || Hero() is not { } hero)
        {
            hands.ReleaseAll();
            return;
        }
        switch (tutorial.Stage)
        {
            case 4 or 5 or 6 when tutorial.chest is { } chest:
                WalkTo(hero, chest.Transform.Position, 0.3f);
                break;
            case 8:
                if (!fighter.Act(world, hero, hands, Stick, _ => true))
                    hands.Stop();
                break;
            case 10:
                hands.Stop();
                if (Ready())
                    Press(Key.E);
                break;
            case 12 when tutorial.artifact is { } artifact:
                WalkTo(hero, artifact.Transform.Position, 0.2f);
                break;
            default:
                hands.Stop();
                break;
        }
    }

    // --- home ---

    sealed record Errand(string Name, Func<Vector3?> Place, Func<bool> Done, bool Talk);

    void Home()
    {
        if (Hero() is not { } hero)
            return;
        // The village is looked over for a moment first (and the hero's saved health is back by then).
        if (Now - sceneStart < NewcomerTraits.TakeInSeconds)
        {
            hands.Stop();
            return;
        }
        if (errands.Count == 0 && !planned && !LogSaid("The pen friend arrives"))
        {
            planned = true;
            PlanHome();
        }
        if (LogSaid("The pen friend arrives"))
        {
            hands.ReleaseAll();
            return;
        }
        while (errands.Count > 0 && errands.Peek().Done())
            errands.Dequeue();
        if (errands.Count == 0)
        {
            hands.Stop();
            return;
        }
        var errand = errands.Peek();
        if (errand != errandNow)
            (errandNow, errandSince) = (errand, Now);
        Tell($"errand {errand.Name}");
        // Something that cannot be reached is given up, as a player would.
        if (Now - errandSince > NewcomerTraits.ErrandGiveUpSeconds && errand.Name != "Gate")
        {
            errands.Dequeue();
            return;
        }
        if (errand.Place() is not { } place)
        {
            errands.Dequeue();
            return;
        }
        if (fighter.Act(world, hero, hands, Stick, _ => true))
            return;
        var distance = Flat(place - hero.Transform.Position).Length();
        if (errand.Talk && distance <= TalkDistance)
        {
            hands.Stop();
            if (Ready())
            {
                Press(Key.E);
                talkTries++;
                nextPress = Now + 1.5f;
                if (talkTries > TalkTries)
                {
                    errands.Dequeue();
                    talkTries = 0;
                }
            }
            return;
        }
        WalkTo(hero, place, errand.Talk ? TalkDistance * 0.8f : 0.3f);
    }

    int talkTries;
    readonly HashSet<string> talked = [];
    readonly HashSet<string> met = [];
    bool diaryRead;
    bool merchantVisited;
    int tradeStep;

    // The ways through the stall to a potion and to a sword, by the buttons' words; a step not on
    // screen is passed by. The prices are the stall's, as its list shows them.
    static readonly string[] BuyPotion = ["Shop", "Buy", "Health Potion", "OK", "Confirm"];
    static readonly string[] BuySword = ["Sword", "OK", "Confirm"];
    const int PotionPrice = 11;
    const int SwordPrice = 46;
    const int Toll = 10;
    string[]? tradeSteps;
    bool swordBought;
    float errandSince;
    Errand? errandNow;

    void PlanHome()
    {
        var hero = Hero()!;
        var tour = new List<Errand>();
        talked.Clear();
        var wounded = hero.CurrentHealth < hero.MaxHealth * 0.8f;
        foreach (var villager in world.FindAll<DialogueBehaviour>())
        {
            var name = villager.ActorName;
            if (name == "Gatekeeper" || string.IsNullOrEmpty(name))
                continue;
            // Met once, a villager is visited again only for what they give: the innkeeper's bed.
            if (met.Contains(name) && !(name == "Innkeeper" && wounded))
                continue;
            var person = villager;
            tour.Add(new Errand(name, () => EngineObject.Alive(person) ? person.Transform.Position : null,
                () => Talked(name), Talk: true));
        }
        if (world.Find<BookOpener>() is { } diary && (homeVisits == 1 || LogSaid("Diary:")))
        {
            diaryRead = false;
            tour.Add(new Errand("Diary", () => diary.Transform.Position, () => diaryRead, Talk: false));
        }
        if (world.Find<Vendor>() is { } vendor)
        {
            merchantVisited = false;
            tradeStep = 0;
            tradeSteps = null;
            // The stall is used from in front of its counter, where its trade volume stands.
            var stall = vendor.GetComponentInChildren<VendorTrigger>()?.Transform ?? vendor.Transform;
            tour.Add(new Errand("Merchant", () => stall.Position, () => merchantVisited, Talk: true));
        }
        // Nearest first from where the hero stands, as one would walk round a village.
        var at = hero.Transform.Position;
        while (tour.Count > 0)
        {
            var next = tour.MinBy(e => e.Place() is { } p ? Flat(p - at).LengthSquared() : 0f)!;
            tour.Remove(next);
            errands.Enqueue(next);
            at = next.Place() ?? at;
        }
        if (world.Find<DungeonGate>() is { } gate)
            errands.Enqueue(new Errand("Gate", () => gate.Transform.Position + new Vector3(0f, 0f, 6f), () => false, Talk: false));
    }

    bool Talked(string name) => talked.Contains(name);

    void Trade()
    {
        // Look over the goods, buy a potion when there is coin for one, then leave.
        if (tradeSteps is null)
        {
            // The purse in the corner of the screen: a sword when it leaves the toll and a potion,
            // else a potion when it leaves the toll.
            var gold = Hero()?.GetComponent<CurrencyManager>()?.amount ?? 0;
            var toll = met.Contains("Gatekeeper") ? 0 : Toll;
            tradeSteps = !swordBought && gold >= SwordPrice + PotionPrice + toll ? [.. BuyPotion, .. BuySword]
                : gold >= PotionPrice + toll ? BuyPotion
                : [];
            swordBought |= tradeSteps.Contains("Sword");
            Tell($"trade with {gold} gold: {string.Join(", ", tradeSteps)}");
        }
        while (tradeStep < tradeSteps.Length)
        {
            if (ButtonSpot(tradeSteps[tradeStep]) is { } spot)
            {
                Tell("trade: " + tradeSteps[tradeStep]);
                tradeStep++;
                hands.Click(spot);
                nextPress = Now + NewcomerTraits.TakeInSeconds;
                return;
            }
            tradeStep++;
        }
        if (ButtonSpot("Leave") is { } leave)
            hands.Click(leave);
        else
            Press(Key.Escape);
        nextPress = Now + NewcomerTraits.TakeInSeconds;
    }

    // --- the dungeons ---

    void Dungeon(string level)
    {
        if (Hero() is not { } hero)
            return;
        if (explorer is null)
        {
            if (world.Find<DungeonMap>() is not { Rooms.Count: > 0 } map)
            {
                hands.Stop();
                return;
            }
            explorer = new DungeonExplorer(map, random) { Trace = what => Tell(what) };
            Tell("rooms " + string.Join(" ", map.Rooms.Select(r => $"{r.Key}@{r.Value.X},{r.Value.Y}:{string.Join("/", map.DoorsOf(r.Key))}")));
        }
        var here = explorer.RoomAt(hero.Transform.Position);
        // In a fight too the way home's ring is stepped round.
        Vector3 FightStick(Vector3 way) => Stick(AroundWaysOut(hero.Transform.Position, Vector3.Normalize(Flat(way) + new Vector3(0f, 0f, 1e-6f))));
        if (fighter.Act(world, hero, hands, FightStick, p => explorer.RoomAt(p) == here || Flat(p - hero.Transform.Position).Length() < 3f))
            return;
        if (explorer.Next(hero.Transform.Position, Now) is not { } heading)
        {
            hands.Stop();
            return;
        }
        if (heading.Pause)
        {
            hands.Stop();
            hands.Hold(Key.LeftShift, false);
            return;
        }
        // A coin lying in the room the hero stands in is picked up on the way.
        if (NearCoin(hero, here) is { } coin)
        {
            if (coin != coinChased)
                (coinChased, coinSince) = (coin, Now);
            // One that cannot be reached (behind a prop) is left where it lies.
            if (Now - coinSince > NewcomerTraits.CoinGiveUpSeconds)
                coinsLeft.Add(coin);
            hands.Hold(Key.LeftShift, false);
            WalkTo(hero, coin, 0.05f);
            return;
        }
        hands.Hold(Key.LeftShift, heading.Sprint);
        WalkTo(hero, heading.Target, 0.1f);
    }

    Vector3? NearCoin(ThirdPersonController hero, int? room)
    {
        Vector3? best = null;
        var bestDistance = NewcomerTraits.CoinReach;
        foreach (var coin in world.FindAll<Game.Props.CoinSpin>())
        {
            if (!coin.SceneObject.ActiveInHierarchy || coinsLeft.Contains(coin.Transform.Position)
                || explorer!.RoomAt(coin.Transform.Position) != room)
                continue;
            var distance = Flat(coin.Transform.Position - hero.Transform.Position).Length();
            if (distance < bestDistance)
                (best, bestDistance) = (coin.Transform.Position, distance);
        }
        return best;
    }

    // --- moving ---

    void WalkTo(ThirdPersonController hero, Vector3 target, float within)
    {
        var way = Flat(target - hero.Transform.Position);
        if (way.Length() <= MathF.Max(within, 0.05f))
        {
            hands.Stop();
            return;
        }
        way = Vector3.Normalize(way);
        if (Now < sidestepUntil)
            way = Vector3.Normalize(way * 0.3f + new Vector3(way.Z, 0f, -way.X) * sidestepSign);
        else if (Flat(hero.Transform.Position - stuckFrom).Length() > 0.4f)
        {
            stuckFrom = hero.Transform.Position;
            stuckSince = Now;
        }
        else if (Now - stuckSince > NewcomerTraits.StuckSeconds)
        {
            // Pushing against something: step round it, the other way next time.
            sidestepUntil = Now + SidestepSeconds;
            sidestepSign = -sidestepSign;
            stuckSince = Now + SidestepSeconds;
        }
        way = AroundWaysOut(hero.Transform.Position, way);
        var stick = Stick(way);
        hands.Move(new Vector2(stick.X, stick.Z));
    }

    // The way home in a dungeon is a ring on the floor: walked round, not into, while there is more to see.
    Vector3 AroundWaysOut(Vector3 hero, Vector3 way)
    {
        if (scene is null || !scene.StartsWith("Dungeon", StringComparison.Ordinal))
            return way;
        foreach (var exit in world.FindAll<LevelExit>())
        {
            if (!exit.SceneObject.ActiveInHierarchy)
                continue;
            var off = Flat(hero - exit.Transform.Position);
            var distance = off.Length();
            if (distance > RingBerth || distance < 1e-3f || Vector3.Dot(way, off) > 0f)
                continue;
            var away = off / distance;
            var round = new Vector3(away.Z, 0f, -away.X);
            if (Vector3.Dot(round, way) < 0f)
                round = -round;
            way = Vector3.Normalize(round + away * (RingBerth - distance));
        }
        return way;
    }

    // A way in the world as the left stick: x to the camera's right, z (the stick's y) ahead of it.
    Vector3 Stick(Vector3 way)
    {
        var camera = world.Find<ThirdPersonInput>()?.Camera;
        var forward = camera is not null && EngineObject.Alive(camera) ? Flat(camera.Transform.Forward) : Vector3.UnitZ;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        way = Flat(way);
        if (way.LengthSquared() > 1f)
            way = Vector3.Normalize(way);
        return new Vector3(Vector3.Dot(way, right), 0f, Vector3.Dot(way, forward));
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    // --- small things ---

    bool Ready() => Now >= nextPress;

    void Press(Key key)
    {
        if (hands.Tap(key))
            nextPress = Now + NewcomerTraits.ReactionSeconds;
    }

    bool LogSaid(string text)
    {
        lock (log)
            return log.Exists(line => line.Contains(text, StringComparison.Ordinal));
    }

    ThirdPersonController? Hero() =>
        world.Find<ThirdPersonController>() is { } hero && hero.GetComponent<ThirdPersonInput>() is { Enabled: true } ? hero : null;

    Vector2? ButtonSpot(string text)
    {
        foreach (var button in world.FindAll<Selectable>())
        {
            if (!button.IsInteractable || !button.SceneObject.ActiveInHierarchy || button.GetComponent<Graphic>() is not { } graphic
                || button.GetComponentInParent<Canvas>() is not { TargetDisplay: 0 } canvas)
                continue;
            if (!button.GetComponentsInChildren<Label>().Any(l => l.SceneObject.ActiveInHierarchy && l.Text.Contains(text, StringComparison.Ordinal)))
                continue;
            var rect = graphic.Rect;
            return new Vector2((rect.X + rect.Width / 2f) * canvas.ScaleFactor, (rect.Y + rect.Height / 2f) * canvas.ScaleFactor);
        }
        return null;
    }
}
