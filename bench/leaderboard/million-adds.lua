-- Add requests with a new nickname each, so every one is a write; ROUND keeps the names of one run apart
-- from those of the runs before it on the same table.
dofile("bench/leaderboard/common.lua")
local round = os.getenv("ROUND") or "0"
function init(args)
  n = 0
end
function request()
  n = n + 1
  return wrk.format("GET", "/lb/" .. code .. "/add/M" .. round .. "t" .. tid .. "x" .. n .. "/" .. (n % 5000))
end
