using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Session;

namespace Deadlane.Economy;

/// <summary>
/// Dresses the character in what has been bought: the skin level picks the coat, face and hat
/// textures and whether hat and hair show, the gun level the revolvers' metal, the bag level the
/// barricade's cloth. Applied before the first frame and after every buy press.
/// A part is an object whose renderers (its own and its children's) all wear the texture. Materials
/// do not change, so dressing gives each renderer the texture's copy of its material; renderers
/// that shared a material share its copy too.
/// </summary>
public sealed class SkinManager : Behaviour
{
    public static SkinManager instance = null!;

    public List<Texture> skins = new();
    public List<Texture> guns = new();
    public List<Texture> bags = new();
    public List<Texture> faces = new();
    public List<Texture> hats = new();
    public List<GameObject> skinParts = new();
    public List<GameObject> gunParts = new();
    public GameObject bagPart = null!;
    public GameObject hatPart = null!;
    public GameObject facePart = null!;

    /// <summary>Only shown or hidden, never retextured.</summary>
    public GameObject hairPart = null!;

    public int curBagId;
    public int curGunId;
    public int curSkinId;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<(Material Was, Material Now)> _dressed = new();

    protected override void Awake() => instance = this;

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void Start() => UpdateCharView();

    public void UpdateCharView()
    {
        var store = World.Store;
        curBagId = store.GetInt(StoreKeys.Bag);
        curGunId = store.GetInt(StoreKeys.Gun);
        curSkinId = store.GetInt(StoreKeys.Skin);
        foreach (var part in skinParts) Dress(part, skins[curSkinId]);
        foreach (var part in gunParts) Dress(part, guns[curGunId]);
        Dress(bagPart, bags[curBagId]);
        Dress(hatPart, hats[curSkinId]);
        Dress(facePart, faces[curSkinId]);
        FitToSkinDetails(curSkinId);
    }

    /// <summary>Skin 1 wears neither hat nor hair, skin 2 no hat and its hair as it is; every other both.</summary>
    public void FitToSkinDetails(int Id)
    {
        switch (Id)
        {
            case 1:
                hatPart.SetActive(false);
                hairPart.SetActive(false);
                break;
            case 2:
                hatPart.SetActive(false);
                break;
            default:
                hatPart.SetActive(true);
                hairPart.SetActive(true);
                break;
        }
    }

    private void Dress(GameObject part, Texture texture)
    {
        _renderers.Clear();
        part.GetComponentsInChildren(_renderers);
        _dressed.Clear();
        foreach (var r in _renderers) r.Material = Dressed(r.Material, texture);
    }

    private Material Dressed(Material was, Texture texture)
    {
        foreach (var (from, to) in _dressed)
            if (ReferenceEquals(from, was)) return to;
        var now = was.WithTexture(texture);
        _dressed.Add((was, now));
        return now;
    }
}
