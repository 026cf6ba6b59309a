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
        object full = Filled(recordType, 0);
        object plain = Activator.CreateInstance(recordType)!;
        var reused = new BsonDocument { ["left"] = 1 };
        Assert.False(LocalDBMapper.TryFill(mapper, plain, reused));
        Assert.Equal(1, reused["left"].AsInt32);

        // Every field set, then a record with null fields the document leaves out, then every field again.
        foreach (object record in new[] { full, plain, full })
        {
            byte[] made = BsonSerializer.Serialize(LocalDBMapper.ToDocument(mapper, declared, record));
            Assert.True(LocalDBMapper.TryFill(mapper, record, reused));
            Assert.Equal(made, BsonSerializer.Serialize(reused));
        }
        Assert.DoesNotContain("_type", reused.Keys);
    }

    /// <summary>A <paramref name="type"/> whose public fields (and theirs, two levels down) hold values other than
    /// their defaults; a list holds one such item.</summary>
    private static object Filled(Type type, int depth)
    {
        object value = Activator.CreateInstance(type)!;
        int seed = 3;
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly && ValueOf(field.FieldType, depth, seed++) is { } set)
            {
                field.SetValue(value, set);
            }
        }
        return value;
    }

    private static object? ValueOf(Type type, int depth, int seed) => type switch
    {
        _ when type == typeof(int) => seed,
        _ when type == typeof(long) => 1_000_000_000_000L + seed,
        _ when type == typeof(float) => seed + 0.5f,
        _ when type == typeof(double) => seed + 0.25,
        _ when type == typeof(bool) => seed % 2 == 0,
        _ when type == typeof(string) => "text " + seed,
        _ when type == typeof(byte[]) => new byte[] { (byte)seed, 2, 1 },
        { IsEnum: true } => Enum.GetValues(type).Cast<object>().Last(),
        { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(List<>) && depth < 2 =>
            ListOf(type, Filled(type.GetGenericArguments()[0], depth + 1)),
        _ when depth < 2 && !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
            && type != typeof(object) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)
            && !typeof(Google.Protobuf.IMessage).IsAssignableFrom(type) => Filled(type, depth + 1),
        _ => null,
    };

    private static IList ListOf(Type listType, object item)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        list.Add(item);
        return list;
    }
}
