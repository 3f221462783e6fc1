/*
 * Builds cases from level rows and sorts goods into the right drawing layer. CreateCase turns the
 * row's kind into a template key, instantiates that template under the showcase, picks the
 * component through a second table and lets the case initialize itself. The static helpers work on
 * finished objects: ChangeLayer climbs from the goods to their case and asks GetCaseType whether
 * it is a basket.
 */
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>Makes a case on a showcase from one case row of the level data: [kind, x, height, direction].</summary>
public sealed class CaseFactory
{
    /// <summary>
    /// Needs an entry for every kind in the prefab table below, since CreateCase looks the same
    /// number up in both.
    /// </summary>
    private readonly Dictionary<CaseType, Func<SceneObject, CaseBase>> _caseTypeToCreator = new()
    {
        [CaseType.Case1] = static o => o.GetOrAddComponent<Case1>(),
        [CaseType.Case3] = static o => o.GetOrAddComponent<Case3>(),
        [CaseType.Case4] = static o => o.GetOrAddComponent<Case4>(),
        [CaseType.Case5] = static o => o.GetOrAddComponent<Case5>(),
    };

    // Baskets are not made here: they have no showcase.
    private readonly Dictionary<int, string> _casePrefabMappings = new()
    {
        [1] = Literal.Case1,
        [3] = Literal.Case3,
        [4] = Literal.Case4,
        [5] = Literal.Case5,
    };

    public CaseBase CreateCase(ShowCase showCase, IReadOnlyList<float> caseInfo, int layerNo, int level, float topPoint)
    {
        ArgumentNullException.ThrowIfNull(showCase);
        ArgumentNullException.ThrowIfNull(caseInfo);
        // Entries past the fourth are ignored.
        if (caseInfo.Count < 4)
        {
            throw new ArgumentException($"Invalid case row : [{string.Join(", ", caseInfo)}] needs kind, x, height and direction", nameof(caseInfo));
        }

        // The cast drops any fraction. An unknown kind throws in GetPrefabKey, before any object
        // is made.
        var kind = (int)caseInfo[0];
        var key = GetPrefabKey(kind);
        var obj = Main.Of(showCase.World).Resource.Instantiate(key, showCase.Transform)
            ?? throw new InvalidOperationException($"The case template {key} could not be created.");
        var caseBase = _caseTypeToCreator[(CaseType)kind](obj);
        // Parenting must come before Initialize: Case4 reads its showcase from the parent to work
        // out its x, and throws without one.
        caseBase.Transform.SetParent(showCase.Transform, keepWorldPosition: false);
        caseBase.Initialize(layerNo, caseInfo[1], caseInfo[2], caseInfo[3], level, topPoint);
        return caseBase;
    }

    public string GetPrefabKey(int caseValue) =>
        _casePrefabMappings.TryGetValue(caseValue, out var key)
            ? key
            : throw new ArgumentException($"Invalid case value : {caseValue}", nameof(caseValue));

    /// <summary>The concrete case on the object carrying <paramref name="caseComponent"/>, or nothing.</summary>
    public static CaseBase? GetCaseType(Component? caseComponent)
    {
        if (caseComponent is null)
        {
            return null;
        }

        var o = caseComponent.SceneObject;
        // The casts give the chain a common type for the ?? operator; the first kind found wins.
        return (CaseBase?)o.GetComponent<Case1>()
            ?? (CaseBase?)o.GetComponent<Case3>()
            ?? (CaseBase?)o.GetComponent<Case4>()
            ?? (CaseBase?)o.GetComponent<Case5>()
            ?? o.GetComponent<Basket>();
    }

    /// <summary>"Basket" for goods standing in a basket (goods, slot, case), "Goods" everywhere else.</summary>
    public static void ChangeLayer(Goods goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        // Goods with no parent or grandparent, or whose grandparent is no case, give null here and
        // so land in the Goods layer.
        var holder = goods.Transform.Parent?.Parent?.Owner.GetComponent<CaseBase>();
        var layer = GetCaseType(holder) is Basket ? GameLayers.Basket : GameLayers.Goods;
        goods.ChangeLayer(layer);
    }
}
