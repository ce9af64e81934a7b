using System.Collections;
using System.Numerics;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Managment;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Game.Home;

/// <summary>
/// The end of the story, started when every display stand shows its artifact: the pen friend walks
/// up the village road, the two talk, and the credits roll.
/// </summary>
public sealed class HomeEnding : Component
{
    public const float WalkSpeed = 2.2f;
    public const float LinePause = 2.2f;

    public static readonly (string Speaker, string Line)[] Closing =
    [
        ("Pen Friend", "There you are! After all those letters I simply had to see it for myself."),
        ("Hero", "Welcome! Everything I wrote about is right here on the stands."),
        ("Pen Friend", "The compass from the crypt, the lantern from the catacombs... and the quill from the keep!"),
        ("Hero", "Every word true. Well, true enough."),
        ("Pen Friend", "Then you will have to write me a new tale. I can hardly wait."),
    ];

    public SceneObject? friend;
    public Vector3 meetingPoint;
    public Dialog? dialog;
    public ThirdPersonInput? player;
    public string creditsScene = SceneNames.Credits;

    /// <summary>Whether the tale has been told: after that the pen friend just stays on a visit.</summary>
    public BoolLoader? toldLoader;
    public BoolSaver? toldSaver;
    bool started;

    public bool Started => started;

    /// <summary>For the display stands' "all shown" event.</summary>
    public void Begin()
    {
        if (started)
            return;
        started = true;
        if (Alive(toldLoader) && LoadTold(toldLoader))
        {
            StayOnVisit();
            return;
        }
        World.Log.Info("The pen friend arrives.", this);
        StartRoutine(Play());
    }

    static bool LoadTold(BoolLoader loader)
    {
        loader.Load(out var told);
        return told;
    }

    void StayOnVisit()
    {
        if (!Alive(friend))
            return;
        friend.Transform.Position = meetingPoint;
        friend.SetActive(true);
    }

    IEnumerator Play()
    {
        if (Alive(player))
        {
            player.SetLockAllInput(true);
            player.Controller?.Stop();
        }
        if (Alive(friend))
        {
            friend.SetActive(true);
            while (Vector3.Distance(friend.Transform.Position, meetingPoint) > 0.05f)
            {
                var step = WalkSpeed * World.Clock.DeltaTime;
                var to = meetingPoint - friend.Transform.Position;
                friend.Transform.Position += to.Length() <= step ? to : Vector3.Normalize(to) * step;
                yield return null;
            }
            if (Alive(player))
                friend.Transform.LookAt(player.Transform.Position with { Y = friend.Transform.Position.Y });
        }
        foreach (var (speaker, line) in Closing)
        {
            if (!Alive(dialog))
                break;
            var done = false;
            void Complete() => done = true;
            dialog.OnMessageComplete.AddListener(Complete);
            dialog.Message(line, speaker, 0.03f);
            yield return Wait.Until(() => done);
            dialog.OnMessageComplete.RemoveListener(Complete);
            yield return Wait.Seconds(LinePause);
        }
        World.Log.Info("The tale is told.", this);
        if (Alive(toldSaver))
        {
            toldSaver.Save(true);
            toldSaver.Save();
        }
        if (LoadingManager.Instance is { } loading)
            loading.Load(creditsScene);
        else
            World.Scenes.Load(creditsScene);
    }
}
