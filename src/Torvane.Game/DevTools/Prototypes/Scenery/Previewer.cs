/*
 * Keeps an index into a row of models, and a label with the name of the model it points at. The
 * arrow keys reach Select through ShowNext and ShowPrev, and Select changes the index, the active
 * model and the label together. The animation methods act on the selected model's animator, while
 * OnFixedStep turns that model as long as the toggle in OnRotate is on.
 */
namespace Torvane.Game.DevTools.Prototypes.Scenery;

/// <summary>Steps through a row of models with the arrows. R runs, W walks the first, O turns the table.</summary>
public sealed class Previewer : Component
{
    /// <summary>Metres from one model to the next.</summary>
    private const float Spacing = 10;

    [Authored] private SceneObject[] _models = null!;
    [Authored] private int _selection;

    /// <summary>Degrees a second.</summary>
    [Authored, InRange(Min = 0)] private float _speed;

    [Authored] private Label _text = null!;
    [Authored] private Transform _mainCamera = null!;

    private bool _rotate;

    private SceneObject Selected => _models[_selection];

    public void OnRotate() => _rotate = !_rotate;

    public void IdleAnimation() => Play("Idle");

    public void WalkAnimation() => Play("Walk");

    public void RunAnimation() => Play("Run");

    public void ShowNext()
    {
        Select((_selection + 1) % _models.Length);
        // The index is 0 here just after a wrap, so the camera goes back by the whole row. OnFrame
        // then adds its usual step: with four models, three presses lead to 30 metres, and the
        // fourth gives 30 - 40 + 10 = 0.
        if (_selection == 0) _mainCamera.Position -= _mainCamera.Right * Spacing * _models.Length;
    }

    /// <summary>
    /// Adding the length less one steps back without a negative remainder: from 0 of four models,
    /// (0 + 3) % 4 is 3.
    /// </summary>
    public void ShowPrev() => Select((_selection + _models.Length - 1) % _models.Length);

    protected override void OnStart()
    {
        foreach (var model in _models) model.SetActive(true);
        _text.Text = Selected.Name;
    }

    protected override void OnFrame()
    {
        if (RawInput.WasPressed(Key.RightArrow))
        {
            ShowNext();
            Log.Info(Selected.Name);
            _mainCamera.Position += _mainCamera.Right * Spacing;
        }

        if (RawInput.WasPressed(Key.LeftArrow)) ShowPrev();
        if (RawInput.WasPressed(Key.R)) RunAnimation();
        if (RawInput.WasPressed(Key.W)) _models[0].Get<Animator>().Play(Animator.Hash("Walk"));
        if (RawInput.WasPressed(Key.O)) OnRotate();
    }

    protected override void OnFixedStep()
    {
        if (_rotate) Selected.Transform.Rotate(new Vector3(0, _speed * Time.Delta, 0));
    }

    private void Select(int index)
    {
        // Selected reads _selection, so this hides the old model, and the same call after the
        // assignment shows the new one.
        Selected.SetActive(false);
        _selection = index;
        Selected.SetActive(true);
        _text.Text = Selected.Name;
    }

    private void Play(string state)
    {
        Selected.Get<Animator>().Play(Animator.Hash(state));
        Log.Info($"{_selection}");
    }
}

/// <summary>Switches a model's renderer on at the start.</summary>
public sealed class MechVisibility : Component
{
    [Authored] private SceneObject _mechaPinkFull = null!;

    protected override void OnStart() => _mechaPinkFull.Get<Renderer>().Enabled = true;
}
