/*
 * Writes a filled record of each concrete record class, reads it into a new instance and compares
 * the two field by field, once with lazy loading and once without. RecordFiller supplies the
 * original and puts the documents it refers to into the same source that the read uses.
 * AssertSameRecord and AssertSameValue call each other to descend through inline records and
 * lists, extending a path such as "Message.Attachments[0].Item" that names the failing field.
 */
using System.Collections;
using Kestrune.DataModel;
using Utilities.DataModel;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Game.Tests.Data;

public class RecordRoundTripTests
{
    public static TheoryData<Type, bool> RecordClasses()
    {
        var data = new TheoryData<Type, bool>();
        // Classes are found by namespace and base class, so a new record class in either namespace
        // joins the test by itself. Abstract classes are left out because they cannot be
        // instantiated.
        var classes = typeof(PlayerCharacter).Assembly.GetTypes()
            .Where(type => type.Namespace is "Kestrune.DataModel" or "Utilities.DataModel")
            .Where(type => typeof(DataModel).IsAssignableFrom(type) && !type.IsAbstract && type != typeof(Image));
        foreach (var type in classes.OrderBy(type => type.Name))
        {
            data.Add(type, true);
            data.Add(type, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RecordClasses))]
    public void EveryFieldSurvivesWriteAndRead(Type type, bool lazy)
    {
        var source = new TestDocumentSource();
        var original = new RecordFiller(source).Fill(type);

        var read = (DataModel)Activator.CreateInstance(type)!;
        // Inline records carry no id, so they are read through the overload that takes a reference
        // cache.
        if (RecordFiller.IsInline(type))
        {
            read.LoadProperties(original.GetProperties(), new ReferenceCache(source), lazy);
        }
        else
        {
            read.LoadProperties(original.GetProperties(), lazy, source);
        }

        AssertSameRecord(original, read, type.Name);
    }

    private static void AssertSameRecord(DataModel expected, DataModel actual, string path)
    {
        var type = expected.GetType();
        Assert.IsType(type, actual);
        var inline = RecordFiller.IsInline(type);
        foreach (var field in RecordFiller.StoredFields(type))
        {
            var where = $"{path}.{field.Name}";
            var actualValue = field.GetValue(actual);
            // The filler leaves Type and Base unset, so their expected values come from the class:
            // a PlayerCharacter must read "PlayerCharacter" and "CharacterBase". Inline records
            // have neither, and a class directly below DataModel has no Base.
            var expectedValue = field.Name switch
            {
                "Type" => inline ? null : type.Name,
                "Base" => inline || type.BaseType == typeof(DataModel) ? null : type.BaseType!.Name,
                _ => field.GetValue(expected),
            };
            AssertSameValue(expectedValue, actualValue, where);
        }
    }

    private static void AssertSameValue(object? expected, object? actual, string where)
    {
        switch (expected)
        {
            // This case must stay ahead of the general DataModel case, which would compare an
            // inline record by id only and miss its fields.
            case DataModel record when RecordFiller.IsInline(record.GetType()):
                AssertSameRecord(record, Assert.IsAssignableFrom<DataModel>(actual), where);
                break;
            case DataModel reference:
                var loaded = Assert.IsAssignableFrom<DataModel>(actual);
                // References are compared by id and exact class, not by field, since the written
                // record holds only the id.
                Assert.True(reference.Id == loaded.Id && reference.GetType() == loaded.GetType(), $"{where}: {loaded.GetType().Name} {loaded.Id}");
                break;
            case IList list:
                var actualList = Assert.IsAssignableFrom<IList>(actual);
                Assert.True(list.Count == actualList.Count, $"{where}: {actualList.Count} elements");
                for (var index = 0; index < list.Count; index++)
                {
                    AssertSameValue(list[index], actualList[index], $"{where}[{index}]");
                }

                break;
            // Null matches none of the type patterns and ends here, so a field the filler left
            // null must be read as null. Equals on boxed values also demands the same type: an int
            // 3 read back as a long 3 fails.
            default:
                Assert.True(Equals(expected, actual), $"{where}: expected {expected}, read {actual}");
                break;
        }
    }
}
