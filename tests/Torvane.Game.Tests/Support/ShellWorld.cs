/*
 * Starts the game's services on a backend that answers from memory, so that tests can work its
 * windows without a network. The constructor builds the services; a test may then call GivePlayer,
 * which scripts an account's routes, loads the account through the user data service and opens the
 * lobby windows. After that the test acts through Ui and looks at Screens, Popups or a resolved
 * service. Body and Details build the matching halves of one mecha's answers.
 */
using Torvane.Game.Composition;
using Torvane.Game.Online;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.Support;

/// <summary>The game's own services and windows on a scripted backend, with no window and on the stepped clock.</summary>
public class ShellWorld : TestWorld
{
    public ShellWorld(Action<Binder>? overrides = null)
    {
        Ui = new UiDriver(this);
        GameLaunch.BuildServices(new Uri("http://backend.test"), container =>
        {
            container.Bind<IBackendTransport>().FromInstance(Backend);
            // Runs once the scripted backend is bound, so a test's own bindings are added to a
            // container that already has it.
            overrides?.Invoke(container);
        });
    }

    public ScriptedBackend Backend { get; } = new();

    public UiDriver Ui { get; }

    public static BaseWindowsController Screens => Service<UIService>().Screens;

    public static BaseWindowsController Popups => Service<UIService>().Popups;

    public static T Service<T>() where T : notnull => ProjectContext.Container.Resolve<T>();

    /// <summary>A signed-in player with a body for each mecha, and the lobby's windows. The first mecha is the current one.</summary>
    public void GivePlayer(params (string Id, string Family, float Power)[] mechas)
    {
        // The "-body" suffix ties the answers together: mecha "m1" gets body "m1-body" here, and
        // the details route rebuilds that id from the first query value. Change both or neither.
        var bodies = mechas.Select(mecha => Body(mecha.Id + "-body", mecha.Family)).ToList();
        var user = new GetCurrentUserInfoResponse
        {
            UserName = "Ada",
            AvailableMechas =
            [
                .. mechas.Zip(bodies, (mecha, body) =>
                    new AvailableMechaResponse { MechaId = mecha.Id, BodyId = body.Id,
                        Affiliation = body.Affiliation, TotalItemPower = mecha.Power }),
            ],
        };
        Backend
            .On("GetCurrentUserInfo", _ => user)
            .On("GetUserInventory", _ => new GetUserInventoryResponse { MechaBodies = bodies, MechaModules = [] })
            .On("IsPlayerInMatch", _ => new IsPlayerInMatchResponse())
            .On("SetCurrentMecha", _ => ScriptedBackend.Status(200))
            .On("GetMechaDetailsById", call => Details(call.Query[0]!, call.Query[0] + "-body"));
        // The routes have to be in place by now, since one without an answer gives 404.
        Await(Service<IUserDataService>().UpdateData().ToAwaitableTask());
        // Needs at least one mecha; an empty call throws here.
        Service<IUserDataService>().CurrentMecha = mechas[0].Id;
        Await(Service<WindowsLoader>().LoadLobbyWindows());
    }

    public static GetUserInventoryBodyResponseItem Body(string id, string family)
    {
        // Throws for a family that the content doesn't have.
        var data = Service<MechaData>().BodiesConfig.All.First(body => body.FamilyName == family);
        return new()
        {
            Id = id,
            PrefabId = data.Key,
            Affiliation = data.Affiliation,
            BodyClass = data.MechaClass,
            EquipmentSlots = [],
            Skills = [],
            Stats = []
        };
    }

    public static GetMechaDetailsByIdResponse Details(string mechaId, string bodyId) =>
        new() { Id = mechaId, MechaBodyId = bodyId, EquippedModules = [], Skills = [], Stats = [] };
}
