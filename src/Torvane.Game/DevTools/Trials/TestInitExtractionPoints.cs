/*
 * Starts the extraction manager with the extraction points found in the stage when a button is
 * clicked. It also binds a constants service that answers with one fixed number, so code that asks
 * for constants needs no loaded data.
 */
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.DevTools.Trials;

/// <summary>Fills a scene's pockets on a button, without a match or a backend.</summary>
public sealed class TestInitExtractionPoints : Component, IInstaller
{
    [Authored] private ExtractionServerManager? _extractionServerManager;
    [Authored] private Button _button = null!;

    public void InstallBindings(Binder container) => container.Bind<IServerDataService, FlatConstants>();

    /// <summary>
    /// The assigned manager is used first, then one found in the stage. If there is neither, the
    /// points are not even searched for and nothing happens.
    /// </summary>
    public void InitExtractionPoints() =>
        (_extractionServerManager ?? Stage.Find<ExtractionServerManager>())?.InitiateWithExtractionPoints(
            Stage.FindAll<ExtractionPoint>(), []);

    protected override void OnStart() => _button.Clicked += InitExtractionPoints;

    /// <summary>Every constant is 5.</summary>
    public sealed class FlatConstants : IServerDataService
    {
        private const double Value = 5;

        public bool IsLoaded => true;

        public bool IsGotConstant(string key) => true;

        /// <summary>
        /// The caller's default is ignored, since every key counts as known.
        /// </summary>
        public double GetConstant(string key, double defaultValue) => Value;

        /// <summary>
        /// The double is converted to the type asked for: int gives 5, float gives 5f, bool gives
        /// true.
        /// </summary>
        public T GetConstant<T>(string key) where T : struct, IConvertible => (T)Convert.ChangeType(Value, typeof(T));

        public T GetConstant<T>(string key, T defaultValue) where T : struct, IConvertible => GetConstant<T>(key);

        public IProgressProvider UpdateData(GameMode gameMode) => throw new NotSupportedException("These constants come from no backend.");
    }
}
