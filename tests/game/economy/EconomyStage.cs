/*
 * Runs the economy on a headless stage, so that tests can set balances, tap buttons and let time
 * pass. Start builds a fresh store, Bayhold, scene and purchase handler and initialises the
 * controllers; Stop takes scene, controllers and Bayhold down. Restart and Crash go through both,
 * with the clock moved in between, and differ only in that Restart saves first. Store, Bayhold and
 * Purchases are replaced on the way, so a reference kept from before is stale. The stage is also
 * the store's presenter and answers its payment questions.
 */
namespace Mossgate.Tests;

/// <summary>The economy's part of the island scene, with a store whose customer pays unless told otherwise.</summary>
public sealed class EconomyStage : IDisposable, ISandboxStorePresenter
{
    private readonly RunningGame _running = new();
    /// <summary>
    /// The order counts: Start initialises from first to last, with the constructor's extra
    /// controllers at the end, and Stop goes through them in reverse.
    /// </summary>
    private readonly Controller[] _controllers;
    private Node? _scene;

    public EconomyStage(params Controller[] moreControllers)
    {
        _controllers =
        [
            Controllers.Time,
            Controllers.Popup,
            Controllers.Window,
            Controllers.Currency,
            Controllers.BalanceViews,
            Controllers.BalanceTimeline,
            Controllers.Notifications,
            Controllers.Bayhold,
            Controllers.Lives,
            Controllers.VIP,
            .. moreControllers,
        ];
        Start();
    }

    public HeadlessStage Stage => _running.Stage;
    public Bayhold Bayhold { get; private set; } = null!;
    public Game Game => Bayhold.Game;
    public SandboxStore Store { get; private set; } = null!;
    public PurchaseHandler Purchases { get; private set; } = null!;
    public bool CustomerPays { get; set; } = true;
    public List<string> OpenedPages { get; } = [];

    public long this[CurrencyType currency] => Game.Balance.GetValue(currency);

    /// <summary>Puts the currency at exactly that amount.</summary>
    public void Hold(CurrencyType currency, long amount)
    {
        // Only the difference is booked: going from 250 to 400 earns 150, and from 400 to 0 spends
        // 400. An unchanged amount still takes the earning branch, with 0.
        var more = amount - this[currency];
        if (more >= 0)
            Game.Balance.EarnCurrencies(new Currency(currency, more), "Test");
        else
            Game.Balance.SpendCurrencies(new Currency(currency, -more), GameStats.Drain.None);
    }

    public bool IsOpen<T>()
        where T : Popup => Game.PopupManager.IsPopupQueued(typeof(T));

    /// <summary>
    /// Several nodes may share a name; the last one found wins, and null means that there is none.
    /// </summary>
    public Node? Find(string name) =>
        Scenes.FindAll<Component>().Select(component => component.Node).LastOrDefault(node => node.Name == name);

    public bool Shows(string text) => Scenes.FindAll<Label>().Any(label => label.Text.Contains(text));

    /// <summary>Waits for the thing to appear and come to rest, and taps it.</summary>
    public void Tap(string name)
    {
        Stage.RunUntil(() => Find(name) is not null, 10);
        Stage.Run(0.6f);
        Stage.Tap(Find(name)!);
    }

    /// <summary>Taps through the reward popup until the request on show has been collected.</summary>
    public void CollectReward()
    {
        // Some requests show Open before Collect and others Collect at once, so either one ends
        // the wait.
        Stage.RunUntil(() => Find("Open") is not null || Find("Collect") is not null, 10);
        if (Find("Open") is not null)
            Tap("Open");
        Tap("Collect");
        Stage.RunUntil(() => Find("Skip") is null, 10);
    }

    public void Pass(TimeSpan time)
    {
        // The jump only moves the clock; the frames after it let the running game notice.
        Clock.Jump(time);
        Stage.Step(2);
    }

    public void Restart(TimeSpan away = default)
    {
        Bayhold.SaveAll();
        Crash(away);
    }

    /// <summary>Starts again from whatever is on disk.</summary>
    public void Crash(TimeSpan away = default)
    {
        // The clock moves while no game is running, so the new start meets the time as an absence
        // and not as play.
        Stop();
        Clock.Jump(away);
        Start();
    }

    public void Dispose()
    {
        Stop();
        // Services.Store outlives the stage, so a new store goes there and later code does not
        // call a disposed stage as its presenter.
        Services.Store = new SandboxStore();
        _running.Dispose();
    }

    void ISandboxStorePresenter.AskToPay(Product product, Action<bool> answer) => answer(CustomerPays);

    void ISandboxStorePresenter.ShowPage(string address) => OpenedPages.Add(address);

    private void Start()
    {
        // The store is wired as the game wires it, and only its customer is the test's.
        Services.Store = Store = new SandboxStore();
        SandboxStoreSheet.Install();
        Store.Presenter = this;
        Bayhold = new Bayhold();
        Bayhold.LoadGame(Bayhold.CloudStorage.IsNewGame, countSession: false);
        Configs.Properties.UpdateProperties(Game.Props);
        Stage.Add(new PointerDispatcher()).StartRoutine(Bayhold.Store.LoadProducts([], forceReload: false));
        // Loading is a routine and needs frames to advance; the scene is built only once the store
        // reports no error.
        Stage.RunUntil(() => Bayhold.Store.LoadingError == IAPStoreError.None);

        var economy = EconomyLayer.ForIsland();
        var popups = Kit.PopupLayer([CommonScreens.Generic(), .. economy.Popups]);
        var hud = Kit.Canvas(
            "Hud",
            CanvasOrder.Hud,
            Kit.Column(Kit.Row(EconomyHud.Balances()), EconomyHud.OfferButtons())
        );
        _scene = new Node("Island", new TimeTicker { Controller = Controllers.Time }, hud, popups, economy.Node);
        _scene.Spawn();
        Stage.Step();

        // The passes must stay apart: the whole list is initialised before the first controller
        // receives the Bayhold, and completion is announced only after popups and purchases have
        // been set up.
        foreach (var controller in _controllers)
            controller.Init();
        foreach (var controller in _controllers.OfType<IController<Bayhold>>())
            controller.Init(Bayhold);
        Controllers.Time.AutoTick();
        popups.Init(Game);
        Purchases = economy.PurchaseHandler;
        Purchases.Init(Bayhold, economy.ConsumeModules.GetAllInChildren<PurchaseConsumeModuleBase>());
        foreach (var controller in _controllers)
            controller.CompletedInitialization();
        Purchases.OnCompletedInitialization();
    }

    private void Stop()
    {
        // The scene goes first, while the controllers its nodes refer to are still initialised.
        _scene?.DestroyNow();
        foreach (var controller in Enumerable.Reverse(_controllers))
            controller.Deinit();
        Bayhold.Release();
    }
}
