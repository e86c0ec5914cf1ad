/*
 * Turns an action message into one operation on the sounds of the object's model. SoundAction asks
 * the filters first, then looks for a parameter rule, then for an action rule, and failing both
 * starts the message itself as a sound id. The chosen branch ends in SetSoundParameter or
 * ProcessSoundById, which work on the same SoundEvents of the cached model.
 */
namespace Torvane.Game.Audio.Dispatch;

/// <summary>
/// Answers a request from its object's sounds model: by a parameter rule, else an action rule, else the entry of that id.
/// </summary>
[Requires<SoundsModelProvider>]
public sealed class UniversalSoundEventDispatcher : BaseSoundEventDispatcher
{
    /// <summary>
    /// Looked up on first use and then kept, so a model exchanged in the provider later isn't
    /// noticed.
    /// </summary>
    private SoundsModel Model => field ??= Get<SoundsModelProvider>().SoundsModel;

    public override bool ProcessSoundById(string soundId, SoundOperation operation)
    {
        Operate(soundId, operation, Model.SoundEvents);
        return true;
    }

    public override bool SetSoundParameter(string soundId, string parameterName, float parameterValue)
    {
        SetParameter(soundId, Model.SoundEvents, parameterName, parameterValue);
        return true;
    }

    public override void SoundAction(string msg)
    {
        LogReceived(msg);
        if (!PassesFilters(msg))
        {
            if (DebugMode) Log.Info($"<color=blue>Event {msg} didn't pass filters for view: [{Object.Name}] ; clips: [{Clips}]</color>");
        }
        else if (Array.Find(Model.SoundParamModifiers, row => row.AnimationAction == msg) is { SoundEventAnimAction: not "" } modifier)
        {
            // Only the first row for the message is examined. If its target is empty, the action
            // rules get their turn, even when a later row has a target.
            SetSoundParameter(modifier.SoundEventAnimAction, modifier.ParamName, modifier.ParamValue);
        }
        else if (Array.Find(Model.SoundActions, row => row.AnimationAction == msg) is { SoundEventAnimAction: not "" } action)
        {
            ProcessSoundById(action.SoundEventAnimAction, action.Operation);
        }
        else
        {
            ProcessSoundById(msg, SoundOperation.Start);
        }
    }
}
