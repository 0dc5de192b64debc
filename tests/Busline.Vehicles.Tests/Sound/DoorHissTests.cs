/*
 * Checks that DoorHiss plays its source when a door leaf's "Open" parameter changes. Build makes a
 * scene with two leaves sharing one source; the tests then set Animator parameters by hand and
 * read PlayCount. Changes to both leaves within one frame count as one sound, so the tests run the
 * host between door movements.
 */
using Busline.Engine;

namespace Busline.Vehicles.Tests.Sound;

public class DoorHissTests
{
    private static (HeadlessHost Host, DoorHiss Hiss, Animator Front, Animator Rear) Build()
    {
        // These locals are filled by the scene callback, so they are null until the scene has been
        // built.
        DoorHiss hiss = null!;
        Animator front = null!, rear = null!;
        var engine = new GameEngine(new SceneRegistry().Add("doors", scene =>
        {
            front = scene.CreateObject("Front").AddComponent<Animator>();
            rear = scene.CreateObject("Rear").AddComponent<Animator>();
            var sounds = scene.CreateObject("Sounds");
            var source = sounds.AddComponent(new AudioSource { Clip = new AudioClip("hiss", new float[11025]) });
            hiss = sounds.AddComponent(new DoorHiss { Leaves = [front, rear], Source = source });
        }));
        engine.LoadSceneNow(0);
        var host = new HeadlessHost(engine);
        host.Run(2);
        return (host, hiss, front, rear);
    }

    [Fact]
    public void BothLeavesMovingTogetherHissOncePerOpeningAndOnceTheClosing()
    {
        var (host, hiss, front, rear) = Build();
        var source = hiss.Source!;

        front.SetBool("Open", true);
        rear.SetBool("Open", true);
        host.Run(1);
        Assert.Equal(1, source.PlayCount);
        Assert.True(source.IsPlaying);

        front.SetBool("Open", true); // no change, no sound
        front.SetBool("Walk", true); // another parameter
        host.Run(30);
        Assert.Equal(1, source.PlayCount);

        front.SetBool("Open", false);
        rear.SetBool("Open", false);
        host.Run(1);
        Assert.Equal(2, source.PlayCount);

        rear.SetBool("Open", true); // one leaf alone, a frame later, is a door moving too
        // No frame runs after SetBool: the hiss answers the parameter change at once.
        Assert.Equal(3, source.PlayCount);
    }

    [Fact]
    public void NoHissWhileTheAudioIsPausedOrTheBusIsGone()
    {
        var (host, hiss, front, _) = Build();
        host.Engine.Audio.Paused = true;
        front.SetBool("Open", true);
        Assert.Equal(0, hiss.Source!.PlayCount);

        host.Engine.Audio.Paused = false;
        hiss.Owner.SetActive(false);
        // The leaf closes unheard while the sound object is inactive. This also puts the parameter
        // back to false, so that opening it below is a real change; setting true again would make
        // no sound.
        front.SetBool("Open", false);
        hiss.Owner.SetActive(true);
        Assert.Equal(0, hiss.Source.PlayCount);
        host.Run(1);
        front.SetBool("Open", true);
        Assert.Equal(1, hiss.Source.PlayCount);
    }
}
