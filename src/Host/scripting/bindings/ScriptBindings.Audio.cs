/*
 * Binds the audio emitter by two members, its trigger whole.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindAudio()
    {
        Some(typeof(AudioEmitter), "PlayEvent StopEvent");
        Whole(typeof(EmitterTrigger));
    }
}
