using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Tessera.Client.Net;

/// <summary>
/// Message id to handler, with the operations of a dictionary. The ids the server uses are small
/// and dense, so besides the dictionary each small id has its slot in an array, and finding the
/// handler of a received message is one array read rather than a hash lookup. A handler that is
/// a plain static method (the game's own handlers are) is called through its entry point rather
/// than through the delegate, which saves the delegate's argument-shuffling step per message.
/// </summary>
public sealed class PacketTable : IReadOnlyDictionary<int, ClientHandleData.Packet>
{
    /// <summary>Ids from 0 to one below this have an array slot; others live in the dictionary only.</summary>
    private const int DenseLimit = 1024;

    private readonly Dictionary<int, ClientHandleData.Packet> byId = [];
    private Slot[] dense = [];

    public int Count => byId.Count;

    public IEnumerable<int> Keys => byId.Keys;

    public IEnumerable<ClientHandleData.Packet> Values => byId.Values;

    public ClientHandleData.Packet this[int id]
    {
        get => byId[id];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            byId[id] = value;
            SetSlot(id, value);
        }
    }

    /// <summary>Adds a handler; an id that already has one is an error.</summary>
    public void Add(int id, ClientHandleData.Packet handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        byId.Add(id, handler);
        SetSlot(id, handler);
    }

    public bool Remove(int id)
    {
        SetSlot(id, null);
        return byId.Remove(id);
    }

    public void Clear()
    {
        byId.Clear();
        Array.Clear(dense);
    }

    public bool ContainsKey(int id) => byId.ContainsKey(id);

    public bool TryGetValue(int id, [MaybeNullWhen(false)] out ClientHandleData.Packet handler) => byId.TryGetValue(id, out handler);

    /// <summary>The handler of <paramref name="id"/>, or null.</summary>
    public ClientHandleData.Packet? Find(int id)
    {
        var slots = dense;
        if ((uint)id < (uint)slots.Length) return slots[id].Handler;
        return byId.GetValueOrDefault(id);
    }

    /// <summary>
    /// Calls the handler of <paramref name="id"/> with <paramref name="payload"/>: the
    /// per-message path. False when the id has none; a handler's error reaches the caller.
    /// </summary>
    public unsafe bool Dispatch(int id, ReadOnlySpan<byte> payload)
    {
        var slots = dense;
        if ((uint)id < (uint)slots.Length)
        {
            ref readonly var slot = ref slots[id];
            if (slot.Entry != null)
            {
                slot.Entry(payload);
                return true;
            }
            if (slot.Handler is not { } local) return false;
            local(payload);
            return true;
        }
        return DispatchBeyondSlots(id, payload);
    }

    /// <summary>An id past the array: looked up out of line, so the per-message path stays small.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool DispatchBeyondSlots(int id, ReadOnlySpan<byte> payload)
    {
        if (!byId.TryGetValue(id, out var handler)) return false;
        handler(payload);
        return true;
    }

    public IEnumerator<KeyValuePair<int, ClientHandleData.Packet>> GetEnumerator() => byId.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void SetSlot(int id, ClientHandleData.Packet? handler)
    {
        if ((uint)id >= DenseLimit) return;
        if (id >= dense.Length)
        {
            if (handler is null) return;
            Array.Resize(ref dense, Math.Max(id + 1, Math.Min(DenseLimit, dense.Length * 2)));
        }
        dense[id] = new Slot(handler);
    }

    /// <summary>A handler and, when it is a plain static method, that method's entry point.</summary>
    private readonly unsafe struct Slot
    {
        public readonly ClientHandleData.Packet? Handler;
        public readonly delegate*<ReadOnlySpan<byte>, void> Entry;

        public Slot(ClientHandleData.Packet? handler)
        {
            Handler = handler;
            // Only a single static method of a non-generic type: no closure, no hidden generic
            // argument, nothing else the delegate would add to the call.
            if (handler is { Target: null, HasSingleTarget: true }
                && handler.Method is { IsStatic: true, IsGenericMethod: false, DeclaringType.IsGenericType: false } method
                && method is not System.Reflection.Emit.DynamicMethod)
                Entry = (delegate*<ReadOnlySpan<byte>, void>)method.MethodHandle.GetFunctionPointer();
        }
    }
}
