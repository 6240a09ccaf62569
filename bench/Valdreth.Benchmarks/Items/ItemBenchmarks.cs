/*
 * Setup gives one owner a bag of items, shows each in a cell of a headless UI and keeps them in
 * fields. LevelUp moves the owner across the level that every second item requires, and GridFrame
 * steps one frame of the cells; both throw when the expected effect is missing. The level carries
 * over from call to call, so LevelUp goes up or down depending on where the last call left it.
 */
using BenchmarkDotNet.Attributes;
using Kestrune;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Benchmarks.Items;

/// <summary>
/// An owner of 60 items levelling up, each item's usability recomputed (half of them change, half stay); and one
/// headless frame of a grid of 60 item cells with the shipped atlas and pictures, each following its item.
/// </summary>
[MemoryDiagnoser]
public class ItemBenchmarks
{
    private const int Count = 60;

    private readonly CharacterViewModel owner = new() { Level = 9, Class = CharacterClass.DarkLord, Gender = Gender.Female };
    private readonly List<ItemViewModel> items = [];
    private HeadlessHost host = null!;
    private UiSystem ui = null!;
    private UiAtlas atlas = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Directory order is not guaranteed, so the ordinal sort gives each item the same picture
        // on every machine. An empty folder would make the modulo below divide by zero.
        var pictures = Directory.GetFiles(RepositoryContent.Folder("documents", "items", "images"), "*.png").Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < Count; i++)
        {
            var item = new ItemViewModel
            {
                Id = "item-" + i, Name = "Item " + i, Slot = (InventorySlot)(1 + (i % 13)), Quality = (Quality)(1 + (i % 5)),
                RequiredLevel = i % 2 == 0 ? 10 : 1, RequiredClass = CharacterClass.None, Stats = new Stats { Attack = i, Defense = i },
                Crystal = new CrystalViewModel { Type = (CrystalType)(i % 7) }, Image = Blob.FromByteArray(File.ReadAllBytes(pictures[i % pictures.Count])),
            };
            // This link is how a change of the owner's level reaches the item's Useable, which
            // LevelUp depends on.
            item.Owner = owner;
            items.Add(item);
        }
        host = new HeadlessHost(new MemoryLog(LogLevel.Error));
        ui = UiSystem.Attach(host);
        var root = ui.CreateRoot();
        var folder = RepositoryContent.Folder("bundles", "ui", "UI");
        atlas = UiAtlasImporter.Read(host.Graphics, "UI/Atlas.json", File.ReadAllText(Path.Combine(folder, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, image))));
        for (var i = 0; i < Count; i++)
        {
            // Twelve columns and five rows, 100 apart: cell 13 is column 1 of row 1, at x = -560 +
            // 100 = -460 and y = 240 - 100 = 140.
            ItemCell.Create(root.Object, "Cell " + i, atlas, null, -560 + ((i % 12) * 100), 240 - ((i / 12) * 100), 96, 1).Show(items[i]);
        }
        host.Step(3);
        // Takes the owner from 9 to 10, where every requirement is met, so the first measured call
        // goes back down to 9.
        LevelUp();
        BenchCheck.That(items.Count(i => i.Useable) == Count, "levelling up to 10 did not make every item useable");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        atlas.Dispose();
        host.Dispose();
    }

    /// <summary>Level 9 to 10 and back: 30 items become useable, then not, each recomputed, the cells following.</summary>
    [Benchmark]
    public void LevelUp()
    {
        owner.Level = owner.Level == 9 ? 10 : 9;
        // Item 0 requires level 10, so it must be useable exactly at 10. Item 1 would prove
        // nothing, as it requires level 1.
        if (items[0].Useable != (owner.Level == 10))
        {
            throw BenchCheck.Failed("the level-up recomputed nothing");
        }
    }

    [Benchmark]
    public void GridFrame()
    {
        host.Step();
        // A lower bound of two widgets for each cell, 120 in all.
        if (ui.Renderer.DrawnWidgets < Count * 2)
        {
            throw BenchCheck.Failed("the grid was not drawn");
        }
    }
}
