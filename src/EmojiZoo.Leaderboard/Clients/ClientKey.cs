using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace EmojiZoo.Leaderboard.Clients;

/// <summary>
/// Whose adds count together: one IPv4 address, or one IPv6 /64, the block one home or host is given, so
/// a client cannot take a fresh bucket for each of its addresses.
/// </summary>
public static class ClientKey
{
    public static UInt128 Of(IPAddress? address)
    {
        if (address is null)
        {
            return UInt128.Zero;
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        Span<byte> bytes = stackalloc byte[16];
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            address.TryWriteBytes(bytes, out _);
            // Apart from every IPv6 key, whose low half is zero.
            return new UInt128(0, 0xFFFF_0000_0000UL | BinaryPrimitives.ReadUInt32BigEndian(bytes));
        }
        address.TryWriteBytes(bytes, out _);
        return new UInt128(BinaryPrimitives.ReadUInt64BigEndian(bytes), 0);
    }
}
