-- Adds for a few nicknames that every connection of both instances shares, in an order of each one's own,
-- so the batches of two instances meet the same rows in different orders.
dofile("bench/leaderboard/common.lua")
function init(args)
  math.randomseed(tid * 7919 + os.time())
end
function request()
  return wrk.format("GET", "/lb/" .. code .. "/add/Shared" .. math.random(0, 63) .. "/" .. math.random(0, 9999))
end
