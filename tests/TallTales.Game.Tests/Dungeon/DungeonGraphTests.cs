/*
 * Checks the rules of the dungeon graph that hold before any layout is made: how nodes are
 * connected, disconnected, selected and looked up, which template list a room type leads to, and
 * what survives loading and saving. Most tests build a small graph by hand through DungeonFixtures
 * and need no world. The last two register the dungeon content and load the Crypt from the content
 * folder. A connection is kept as a node number on both of its ends, so tests that change one look
 * at both lists.
 */
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Game.Tests.Dungeon;

public sealed class DungeonGraphTests
{
    /// <summary>
    /// The graph starts without edges, and the nodes handed out are its own instances, so what a
    /// test does through the graph shows on them.
    /// </summary>
    static DungeonData TwoNodes(out RoomNode a, out RoomNode b)
    {
        var d = DungeonFixtures.Graph("G", 2, new RoomData());
        a = d.GetNode(1)!;
        b = d.GetNode(2)!;
        return d;
    }

    [Fact]
    public void Connecting_twice_lists_each_side_once_and_clears_the_drag()
    {
        var d = TwoNodes(out var a, out var b);
        // The first round makes the connection and the second finds it already there. The drag
        // state is set anew each time because the call clears it.
        for (var i = 0; i < 2; i++)
        {
            d.currentNode = b;
            d.connectionNode = a;
            d.wantConnect = true;
            d.ConnectTwoNodes(a, b);
            Assert.Null(d.connectionNode);
            Assert.False(d.wantConnect);
        }
        Assert.Equal([2], a.connections);
        Assert.Equal([1], b.connections);
    }

    [Fact]
    public void A_full_node_refuses_new_connections_on_both_sides()
    {
        // Four edges bring node 1 to RoomNode.MAX_CONNECTIONS, while node 2 is still empty.
        var d = DungeonFixtures.Graph("G", 6, new RoomData(), (1, 3), (1, 4), (1, 5), (1, 6));
        var full = d.GetNode(1)!;
        var other = d.GetNode(2)!;
        d.currentNode = other;
        d.connectionNode = full;
        d.wantConnect = true;
        d.ConnectTwoNodes(full, other);
        Assert.Equal([3, 4, 5, 6], full.connections);
        // A refusal must leave both lists alone: an entry on one side only would name a neighbour
        // that does not know of it.
        Assert.Empty(other.connections);
        Assert.Null(d.connectionNode);
        Assert.False(d.wantConnect);

        // The same limit is asked of the node itself, without the dungeon's method in between.
        full.Connect(2);
        Assert.Equal(RoomNode.MAX_CONNECTIONS, full.connections.Count);
    }

    [Fact]
    public void Disconnecting_unconnected_nodes_changes_nothing_but_the_drag()
    {
        var d = DungeonFixtures.Graph("G", 3, new RoomData(), (1, 2));
        d.connectionNode = d.GetNode(1);
        d.wantDisconnect = true;
        // Nodes 1 and 3 share no edge, so the edge from 1 to 2 must come through untouched while
        // the drag still ends.
        d.DisconnectTwoNodes(d.GetNode(1), d.GetNode(3));
        Assert.Equal([2], d.GetNode(1)!.connections);
        Assert.Null(d.connectionNode);
        Assert.False(d.wantDisconnect);
    }

    [Fact]
    public void GetNode_skips_empty_entries_and_takes_the_first_of_equal_numbers()
    {
        var d = new DungeonData();
        var first = new RoomNode { nodeID = 5 };
        // The null comes first, so the lookup has to step over it to find anything, and comparing
        // by reference tells the two nodes numbered 5 apart.
        d.nodes.AddRange([null, first, new RoomNode { nodeID = 5 }]);
        Assert.Same(first, d.GetNode(5));
        Assert.Null(d.GetNode(6));
    }

    [Theory]
    [InlineData(RoomType.NONE)]
    [InlineData((RoomType)16)]
    [InlineData((RoomType)(-1))]
    public void GetSet_of_none_or_an_undefined_value_gives_the_default_list(RoomType t)
    {
        // A cast lets through numbers the enum has no name for, such as -1, so GetSet has to fall
        // back rather than throw.
        var set = new RoomSet();
        Assert.Same(set.DEFAULT, set.GetSet(t));
    }

    [Fact]
    public void GetSet_gives_the_list_of_the_same_name_for_every_layout()
    {
        var set = new RoomSet();
        // The list is found by reflection under the layout's own name, so a layout added to the
        // enum is covered at once and fails here until RoomSet has a field of that name.
        foreach (var t in Enum.GetValues<RoomType>().Where(t => t != RoomType.NONE))
            Assert.Same(typeof(RoomSet).GetField(t.ToString())!.GetValue(set), set.GetSet(t));
    }

    [Fact]
    public void Loading_resets_the_editing_state_and_creates_missing_lists()
    {
        var d = TwoNodes(out var a, out _);
        d.selectedNodes = null!;
        a.isSelected = true;
        d.currentNode = a;
        // Four flags are raised but only three are editing state: wantMove has to outlive
        // OnEnable.
        d.wantConnect = d.wantSelect = d.showProperties = d.wantMove = true;
        d.OnEnable();
        Assert.NotNull(d.selectedNodes);
        Assert.Empty(d.selectedNodes);
        Assert.False(a.isSelected);
        Assert.Null(d.currentNode);
        Assert.False(d.wantConnect || d.wantSelect || d.showProperties);
        Assert.True(d.wantMove);
    }

    [Fact]
    public void A_click_on_a_node_selects_it_alone_and_a_click_on_nothing_clears()
    {
        var d = TwoNodes(out var a, out var b);
        var view = new CanvasRect(0, 0, 100, 100);
        // The point (5, 5) lies inside the 100 by 100 view. The same click is used again below to
        // clear the selection.
        var click = new CanvasEvent(CanvasEventKind.MouseDown, 0, new(5, 5));
        d.SelectNode(a);
        d.currentNode = b;
        d.ProcessEvents(click, view);
        Assert.Equal([b], d.selectedNodes);
        Assert.False(a.isSelected);

        // No node is under the pointer now. At x = 500 the click falls outside the view and is
        // ignored; at x = 5 it is inside and empties the selection.
        d.currentNode = null;
        d.ProcessEvents(click with { mousePosition = new(500, 5) }, view);
        Assert.Equal([b], d.selectedNodes);
        d.ProcessEvents(click, view);
        Assert.Empty(d.selectedNodes);
    }

    [Fact]
    public void A_loaded_dungeon_file_links_its_nodes_and_shares_room_data_and_templates()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        new DungeonContent().Register(world);
        var crypt = world.Resources.Load<DungeonData>("Crypt")!;
        Assert.Equal("Crypt", crypt.Name);
        Assert.Equal(20, crypt.nodes.Count);
        Assert.All(crypt.nodes, n => Assert.Same(crypt, n!.dungeon));
        var hall = world.Resources.Load<RoomData>("Hall")!;
        Assert.Same(hall, crypt.GetNode(1)!.room);
        Assert.Same(world.Prefabs.Get("Dungeon.Hall.TB"), Assert.Single(hall.rooms.TB));
        // Nodes that name the same room share one RoomData, so a change to it shows in both.
        Assert.Same(crypt.GetNode(3)!.room, crypt.GetNode(4)!.room);
    }

    [Fact]
    public void A_dungeon_written_and_read_back_keeps_its_graph_and_canvas_boxes()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        new DungeonContent().Register(world);
        var crypt = world.Resources.Load<DungeonData>("Crypt")!;
        crypt.InitGraph();
        crypt.wantMove = true;
        var copy = AssetFile.FromText<DungeonData>(AssetFile.ToText(crypt), "Copy", "memory", world);
        Assert.True(copy.wantMove);
        // The connections are joined into text because two lists compare by reference, not by
        // content.
        Assert.Equal(crypt.nodes.Select(n => (n!.nodeID, n.room, string.Join(',', n.connections), n.nodeRect)),
            copy.nodes.Select(n => (n!.nodeID, n.room, string.Join(',', n.connections), n.nodeRect)));
        Assert.Equal(new CanvasRect(10, 10, 80, 80), copy.nodes[0]!.nodeRect);
        // Each node read back must point to the copy; a link to the Crypt would tie the two graphs
        // together.
        Assert.All(copy.nodes, n => Assert.Same(copy, n!.dungeon));
    }
}
