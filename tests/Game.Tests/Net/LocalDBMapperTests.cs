using System.Collections;
using System.Reflection;
using Data;
using KQFramework.Module.LocalDB;
using LiteDB;
using Network;

namespace Game.Tests.Net;

public sealed class LocalDBMapperTests
{
    /// <summary>Every record class the game keeps in the store (as its table declares it), and one of the tests'.</summary>
    public static TheoryData<Type, Type> RecordClasses => new()
    {
        { typeof(InteractiveData), typeof(InteractiveData) },
        { typeof(InteractiveData<MergeObjectEvent>), typeof(InteractiveData) },
        { typeof(ChatData), typeof(ChatData) },
        { typeof(RankCacheData), typeof(RankCacheData) },
        { typeof(SceneCameraData), typeof(SceneCameraData) },
        { typeof(ResourceShopData), typeof(ResourceShopData) },
        { typeof(FlyingOutputData), typeof(FlyingOutputData) },
        { typeof(BlackPlayerData), typeof(BlackPlayerData) },
        { typeof(LocalDBMgrTests.HookedRecord), typeof(LocalDBMgrTests.HookedRecord) },
    };

    [Theory]
    [MemberData(nameof(RecordClasses))]
    public void AFilledDocumentHasTheBytesOfTheDocumentTheMapperMakesWhateverTheDocumentHeldBefore(Type recordType, Type declared)
    {
        BsonMapper mapper = LocalDBMapper.Create();
        object full = Filled(recordType, 0, 3);
        object other = Filled(recordType, 0, 40);
        object alike = Filled(recordType, 0, 5, step: 0);
        object plain = Activator.CreateInstance(recordType)!;
        var reused = new LocalDBMapper.RecordDocument();
        reused.Document["left"] = 1;
        Assert.False(LocalDBMapper.TryFill(mapper, plain, reused));
        Assert.Equal(1, reused.Document["left"].AsInt32);

        // Every field set, the same record again, one whose every field holds another value, a record with null
        // fields the document leaves out, every field set again, one whose fields of a type all hold one value (a
        // field equal to an earlier one), every field set again, and the same record changed in place.
        var records = new List<object> { full, full, other, plain, full, alike, full, full };
        for (int i = 0; i < records.Count; i++)
        {
            if (i == records.Count - 1)
            {
                Fill(full, 0, 77);
            }
            byte[] made = BsonSerializer.Serialize(LocalDBMapper.ToDocument(mapper, declared, records[i]));
            Assert.True(LocalDBMapper.TryFill(mapper, records[i], reused));
            Assert.Equal(made, BsonSerializer.Serialize(reused.Document));
        }
        Assert.DoesNotContain("_type", reused.Document.Keys);
    }

    /// <summary>A <paramref name="type"/> whose public fields (and theirs, two levels down) hold values other than
    /// their defaults, each from its own <paramref name="seed"/> (the seed moves by <paramref name="step"/> a field,
    /// so with 0 the fields of a type hold one value); a list holds one such item.</summary>
    private static object Filled(Type type, int depth, int seed, int step = 1) => Fill(Activator.CreateInstance(type)!, depth, seed, step);

    private static object Fill(object value, int depth, int seed, int step = 1)
    {
        foreach (FieldInfo field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly)
            {
                continue;
            }
            if (ValueOf(field.FieldType, depth, seed, step) is { } set)
            {
                field.SetValue(value, set);
            }
            seed += step;
        }
        return value;
    }

    private static object? ValueOf(Type type, int depth, int seed, int step) => type switch
    {
        _ when type == typeof(int) => seed,
        _ when type == typeof(long) => 1_000_000_000_000L + seed,
        _ when type == typeof(float) => seed + 0.5f,
        _ when type == typeof(double) => seed + 0.25,
        _ when type == typeof(bool) => seed % 2 == 0,
        _ when type == typeof(short) => (short)seed,
        _ when type == typeof(string) => "text " + seed,
        _ when type == typeof(byte[]) => new byte[] { (byte)seed, 2, 1 },
        { IsEnum: true } => Enum.GetValues(type) is { Length: > 1 } values ? values.GetValue(1 + seed % (values.Length - 1)) : Enum.GetValues(type).Cast<object>().Last(),
        { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(List<>) && depth < 2 =>
            ListOf(type, Filled(type.GetGenericArguments()[0], depth + 1, seed, step)),
        _ when depth < 2 && !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
            && type != typeof(object) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)
            && !typeof(Google.Protobuf.IMessage).IsAssignableFrom(type) => Filled(type, depth + 1, seed, step),
        _ => null,
    };

    private static IList ListOf(Type listType, object item)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        list.Add(item);
        return list;
    }
}
