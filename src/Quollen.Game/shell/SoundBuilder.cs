/*
 * Creates the scene's audio objects inside one build scope: a controller with its own source, and
 * a pool given the template for its effect players.
 */
using Quollen.Engine.Core;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>Builds the sound controller with its music source, and the pool of effect players.</summary>
public static class SoundBuilder
{
    static readonly Template itemSound = new("ItemSound", root =>
    {
        var source = root.AddComponent(new AudioSource());
        root.AddComponent(new ItemSound { audioSource = source });
    });

    public static SoundController Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        var controller = scene.CreateObject("SoundController");
        // Added before the controller, whose Awake looks for a source on its own object and makes
        // one only when none is found.
        controller.AddComponent(new AudioSource());
        var sound = controller.AddComponent<SoundController>();
        scene.CreateObject("SoundPool").AddComponent(new SoundPool { itemSound = itemSound });
        return sound;
    }
}
