/*
 * Lets a class hear when flying, sliding, running into a slide or reloading starts or stops; both
 * slide interfaces name their method SlideStateChanged, so a class that implements the two must
 * use explicit implementations to tell them apart.
 */
namespace Torvane.Game.Mecha.States;

public interface IFlyingStateChangeObserver
{
    void FlyingStateChanged(bool active);
}

public interface ISlideStateChangeObserver
{
    void SlideStateChanged(bool active);
}

public interface IRunToSlideStateChangeObserver
{
    void SlideStateChanged(bool active);
}

public interface IReloadStateChangeObserver
{
    void ReloadStateChanged(bool active, Hand hand);
}

public enum Hand { Left, Right }
