using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.Host;

namespace Davi.Game.Home;

/// <summary>
/// A component of the home scene. It reaches the scene's shared controllers by type, as the scene registered
/// them when it was built; a missing one fails loudly, naming the scene and what it lacks.
/// </summary>
public abstract class HomeComponent : Component
{
    // The home's controllers live as long as the scene, so each is fetched once and kept.
    private GameManager? _gameManager;
    private MoonManager? _moonManager;
    private BackgroundManager? _backgroundManager;
    private ApiManager? _apiManager;
    private UpdateMoon? _updateMoon;
    private HomeBars? _bars;
    private HouseViews? _views;
    private PetState? _pet;

    public GameManager gameManager => _gameManager ??= services.Get<GameManager>();
    public MoonManager moonManager => _moonManager ??= services.Get<MoonManager>();
    public BackgroundManager backgroundManager => _backgroundManager ??= services.Get<BackgroundManager>();
    public ApiManager apiManager => _apiManager ??= services.Get<ApiManager>();
    public UpdateMoon updateMoon => _updateMoon ??= services.Get<UpdateMoon>();
    public HomeBars bars => _bars ??= services.Get<HomeBars>();

    /// <summary>Davi as this visit knows it: the one owner of its levels, food, colours and record text.</summary>
    public PetState pet => _pet ??= services.Get<PetState>();

    public ProgressBar playprogressBar => bars.play;
    public ProgressBar eatprogressBar => bars.eat;
    public ProgressBar washprogressBar => bars.wash;
    public ProgressBar evolprogressBar => bars.evol;

    /// <summary>The house's views: the whole room, and the close-ups of the bath, the sink and the toilet.</summary>
    public HouseViews views => _views ??= services.Get<HouseViews>();
    public VirtualCamera Maincamera => views.main;
    public VirtualCamera Bathcamera => views.bath;
    public VirtualCamera Sinkcamera => views.sink;
    public VirtualCamera Toiletcamera => views.toilet;
}
