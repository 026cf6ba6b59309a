using System.Net;

namespace LocalServer.Web;

/// <summary>
/// Who of the web service's connections is served: at most <c>maxServed</c> at once, and at most
/// <c>maxServedPerAddress</c> of one remote address, so that one client cannot take every place. A connection past
/// either limit waits its turn instead of being refused; turns go round the waiting addresses, first come first served
/// within each. One address may hold at most <c>maxWaitingPerAddress</c> connections that are not being served; past
/// that it is refused. Safe from any thread.
/// </summary>
internal sealed class ConnectionGate(int maxServed, int maxServedPerAddress, int maxWaitingPerAddress)
{
    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, Address> addresses = [];

    /// <summary>Addresses with connections waiting, in the order they get their next turn.</summary>
    private readonly LinkedList<Address> turns = new();
    private int served;

    /// <summary>Counts a new connection of <paramref name="address"/>; null when that address has too many waiting.</summary>
    public Ticket? Arrive(IPAddress address)
    {
        lock (gate)
        {
            if (!addresses.TryGetValue(address, out Address? of))
            {
                addresses[address] = of = new Address(address);
            }
            if (of.Open - of.Served >= maxWaitingPerAddress)
            {
                return null;
            }
            of.Open++;
            return new Ticket(this, of);
        }
    }

    /// <summary>How many connections of <paramref name="address"/> are being served.</summary>
    public int Served(IPAddress address)
    {
        lock (gate)
        {
            return addresses.TryGetValue(address, out Address? of) ? of.Served : 0;
        }
    }

    /// <summary>Waits until the connection may be served.</summary>
    /// <exception cref="OperationCanceledException">Its turn did not come before <paramref name="cancel"/>.</exception>
    public async Task Enter(Ticket ticket, CancellationToken cancel)
    {
        lock (gate)
        {
            if (served < maxServed && ticket.Of.Served < maxServedPerAddress && ticket.Of.Waiting.Count == 0)
            {
                Serve(ticket);
                return;
            }
            ticket.Turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            ticket.Node = ticket.Of.Waiting.AddLast(ticket);
            ticket.Of.Turn ??= turns.AddLast(ticket.Of);
        }
        try
        {
            await ticket.Turn.Task.WaitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            lock (gate)
            {
                if (ticket.IsServed)
                {
                    return;
                }
                Unqueue(ticket);
            }
            throw;
        }
    }

    private void Leave(Ticket ticket)
    {
        lock (gate)
        {
            Address of = ticket.Of;
            if (ticket.IsServed)
            {
                served--;
                of.Served--;
            }
            else if (ticket.Node is not null)
            {
                Unqueue(ticket);
            }
            if (--of.Open == 0)
            {
                addresses.Remove(of.Ip);
            }
            GiveTurns();
        }
    }

    private void Serve(Ticket ticket)
    {
        ticket.IsServed = true;
        served++;
        ticket.Of.Served++;
    }

    private void Unqueue(Ticket ticket)
    {
        ticket.Of.Waiting.Remove(ticket.Node!);
        ticket.Node = null;
        if (ticket.Of.Waiting.Count == 0 && ticket.Of.Turn is { } turn)
        {
            turns.Remove(turn);
            ticket.Of.Turn = null;
        }
    }

    // Each free place goes to the first address in turn whose own limit lets it in; that address then goes last.
    private void GiveTurns()
    {
        while (served < maxServed)
        {
            LinkedListNode<Address>? next = turns.First;
            while (next is not null && next.Value.Served >= maxServedPerAddress)
            {
                next = next.Next;
            }
            if (next is null)
            {
                return;
            }
            Address of = next.Value;
            Ticket ticket = of.Waiting.First!.Value;
            Unqueue(ticket);
            if (of.Waiting.Count > 0)
            {
                of.Turn = turns.AddLast(of);
            }
            Serve(ticket);
            ticket.Turn!.TrySetResult();
        }
    }

    /// <summary>One connection's place: served, waiting or just counted. Dispose it when the connection ends.</summary>
    public sealed class Ticket : IDisposable
    {
        private readonly ConnectionGate owner;
        private int disposed;

        internal Ticket(ConnectionGate owner, Address of)
        {
            this.owner = owner;
            Of = of;
        }

        internal Address Of { get; }

        internal bool IsServed { get; set; }

        internal TaskCompletionSource? Turn { get; set; }

        internal LinkedListNode<Ticket>? Node { get; set; }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
            {
                owner.Leave(this);
            }
        }
    }

    internal sealed class Address(IPAddress ip)
    {
        public IPAddress Ip { get; } = ip;

        /// <summary>Connections of this address not yet ended.</summary>
        public int Open { get; set; }

        public int Served { get; set; }

        public LinkedList<Ticket> Waiting { get; } = new();

        /// <summary>This address's place among the turns while it has connections waiting.</summary>
        public LinkedListNode<Address>? Turn { get; set; }
    }
}
