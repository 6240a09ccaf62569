namespace Valdreth.Game.Battle;

/// <summary>
/// The skill trees of the skill screen, a data asset of the "battle" bundle: per tree its chains of nodes, each node
/// named by an 8-character prefix followed by the exact name of a skill, and the node the tutorial presses.
/// </summary>
public sealed class SkillTreeAsset
{
    /// <summary>Where the asset sits in its bundle.</summary>
    public const string AssetPath = "Assets/Bundles/Battle/SkillTrees.asset";

    /// <summary>The length of the prefix before a node's skill name.</summary>
    public const int PrefixLength = 8;

    public List<Tree> Trees { get; set; } = [];

    /// <summary>The skill name of a node: its name without the prefix.</summary>
    public static string SkillName(string nodeName) => nodeName.Length > PrefixLength ? nodeName[PrefixLength..] : "";

    public sealed class Tree
    {
        /// <summary>"LightSkillTree" or "DarkSkillTree".</summary>
        public string Name { get; set; } = "";

        public List<Chain> Chains { get; set; } = [];

        /// <summary>The name of the node that the tutorial's skill overlay presses.</summary>
        public string TutorialNode { get; set; } = "";
    }

    public sealed class Chain
    {
        /// <summary>The nodes in order: each unlocks once the one before it reaches level 3.</summary>
        public List<Node> Nodes { get; set; } = [];
    }

    public sealed class Node
    {
        public string Name { get; set; } = "";

        /// <summary>The sprite of the node's icon.</summary>
        public string Icon { get; set; } = "";
    }
}
